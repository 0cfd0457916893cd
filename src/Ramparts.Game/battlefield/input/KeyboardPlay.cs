using System.Numerics;
using Ramparts.Engine;
using Ramparts.Game.Core.Flow;
using Ramparts.Game.Core.Progress;

namespace Ramparts.Game.Battlefield;

/// <summary>
/// Keyboard play, when the settings switch it on: a cursor on the fields, moved with the arrows (or
/// W, A, S, D); Enter or Space picks up the field under it and, pressed again, drops the move on the
/// field the cursor has moved to; Escape calls the move off. The keys play through the scene's input
/// as a finger would (a press on the field, a slide, a release), so the gesture, its preview and a
/// recording see one kind of input. On the other screens Enter or Space presses the screen's one
/// button (start, continue, restart, resume).
/// </summary>
public sealed class KeyboardPlay : Component
{
    /// <summary>The row of the castle fields, below the first row of tower fields.</summary>
    public const int CastleRow = -1;

    private const int Columns = 5;
    private const int Rows = 8;

    // The buttons Enter or Space presses, the first one shown.
    private static readonly string[] ScreenButtons = ["ResumeButton", "ContinueButton", "RestartButton", "ShopPlayButton", "PlayButton"];

    private readonly Dictionary<(int X, int Z), GridField> fields = [];

    private GridField? pickedUp;
    private bool callingOff;
    private bool switchedOn;

    /// <summary>The colour of the cursor's frame; set in the scene.</summary>
    public Material CursorMaterial = Material.Default;

    private SceneObject? cursor;

    /// <summary>The cursor's place: a lane from -2 to 2 and a row from 0 to 7, or <see cref="CastleRow"/> with the lane of a castle field (-1 Shields, 1 Swords).</summary>
    public (int X, int Z) Place { get; private set; } = (-1, CastleRow);

    /// <summary>The field under the cursor.</summary>
    public GridField? Field => fields.GetValueOrDefault(Place);

    protected override void OnEnabled()
    {
        AccessibilitySettings.Changed += ReadSetting;
        ReadSetting();
    }

    protected override void OnDisabled() => AccessibilitySettings.Changed -= ReadSetting;

    protected override void BeforeFirstFrame()
    {
        var all = new List<GridField>();
        Scene.FindAll(all, includeInactive: true);
        foreach (var field in all)
        {
            var position = field.Transform.Position;
            var place = field.IsCastleGridField
                ? (position.X < 0f ? -1 : 1, CastleRow)
                : ((int)MathF.Round(position.X), (int)MathF.Round(position.Z));
            fields[place] = field;
        }
    }

    protected override void EveryFrame()
    {
        var input = Scene.Input;
        var playing = switchedOn
            && GameManager.instance.GameState == GameState.Gameplay
            && Scene.Clock.TimeScale > 0f
            && Scene.MainCamera is not null;
        if (!playing)
        {
            cursor?.SetActive(false);
            LetGo(input);
            if (switchedOn && input.KeyPressed == GameKey.Action)
            {
                PressScreenButton(input);
            }

            return;
        }

        if (callingOff)
        {
            LetGo(input);
        }
        else if (input.KeyPressed is { } key)
        {
            Take(key, input);
        }

        ShowCursor();
    }

    private void ReadSetting() => switchedOn = AccessibilitySettings.KeyboardPlay;

    private void Take(GameKey key, InputState input)
    {
        switch (key)
        {
            case GameKey.Action when pickedUp is null && !input.PointerHeld && Field is { } source:
                pickedUp = source;
                input.PressKeyPointer(ScreenPointOf(source));
                break;
            case GameKey.Action when pickedUp is not null && Field is { } destination:
                input.ReleaseKeyPointer(ScreenPointOf(destination));
                pickedUp = null;
                break;
            case GameKey.CallOff when pickedUp is not null:
                // Back over the field it came from, where letting go moves nothing; let go in the next frame.
                input.MoveKeyPointer(ScreenPointOf(pickedUp));
                callingOff = true;
                break;
            case GameKey.Left or GameKey.Right or GameKey.Up or GameKey.Down:
                Place = Moved(Place, key);
                if (pickedUp is not null && Field is { } over)
                {
                    input.MoveKeyPointer(ScreenPointOf(over));
                }

                break;
        }
    }

    /// <summary>Ends a move the keys hold, letting go where the pointer is, so that it moves nothing more than it has chosen.</summary>
    private void LetGo(InputState input)
    {
        callingOff = false;
        if (input.KeysHoldPointer)
        {
            input.ReleaseKeyPointer(input.PointerPosition);
        }

        pickedUp = null;
    }

    /// <summary>The place one step in the key's direction: the castle fields' row lies below the first row, and the cursor stops at the edges.</summary>
    internal static (int X, int Z) Moved((int X, int Z) place, GameKey key)
    {
        var (x, z) = place;
        const int edge = Columns / 2;
        if (z == CastleRow)
        {
            return key switch
            {
                GameKey.Left => (-1, CastleRow),
                GameKey.Right => (1, CastleRow),
                GameKey.Up => (x, 0),
                _ => place,
            };
        }

        return key switch
        {
            GameKey.Left => (Math.Max(-edge, x - 1), z),
            GameKey.Right => (Math.Min(edge, x + 1), z),
            GameKey.Up => (x, Math.Min(Rows - 1, z + 1)),
            GameKey.Down when z == 0 => (x <= 0 ? -1 : 1, CastleRow),
            GameKey.Down => (x, z - 1),
            _ => place,
        };
    }

    /// <summary>The key that takes the cursor one step from <paramref name="place"/> toward <paramref name="target"/>; none when it is there.</summary>
    public static GameKey? KeyToward((int X, int Z) place, (int X, int Z) target)
    {
        var (x, z) = place;
        if (place == target)
        {
            return null;
        }

        if (target.Z == CastleRow)
        {
            return z != CastleRow ? GameKey.Down : target.X < x ? GameKey.Left : GameKey.Right;
        }

        return z == CastleRow ? GameKey.Up
            : x != target.X ? (target.X < x ? GameKey.Left : GameKey.Right)
            : target.Z < z ? GameKey.Down : GameKey.Up;
    }

    /// <summary>The cursor's place on <paramref name="field"/>.</summary>
    public (int X, int Z) PlaceOf(GridField field) => fields.First(entry => entry.Value == field).Key;

    private void ShowCursor()
    {
        if (Field?.SelectionGO is not { } marker)
        {
            cursor?.SetActive(false);
            return;
        }

        cursor ??= MakeCursor();
        cursor.Transform.Position = marker.Transform.Position;
        var size = marker.Get<MeshRenderer>()!.Size;
        cursor.Transform.LocalScale = new Vector3(size.X, 1f, size.Z);
        cursor.SetActive(true);
    }

    /// <summary>The cursor: a dark frame around a square of one unit, scaled to the marker of the field it is on.</summary>
    private SceneObject MakeCursor()
    {
        const float side = 0.14f;
        const float height = 0.03f;
        var frame = Scene.CreateObject("KeyboardCursor");
        foreach (var (offset, size) in new (Vector3, Vector3)[]
        {
            (new Vector3(0f, height, 0.5f), new Vector3(1f + side, 1f, side)),
            (new Vector3(0f, height, -0.5f), new Vector3(1f + side, 1f, side)),
            (new Vector3(0.5f, height, 0f), new Vector3(side, 1f, 1f + side)),
            (new Vector3(-0.5f, height, 0f), new Vector3(side, 1f, 1f + side)),
        })
        {
            var part = frame.Attach<MeshRenderer>();
            part.Shape = PrimitiveShape.Plane;
            part.Size = size;
            part.ShapeOffset = offset;
            part.Material = CursorMaterial;
        }

        return frame;
    }

    private Vector2 ScreenPointOf(GridField field) => Scene.MainCamera!.WorldToScreen(field.SelectionGO!.Transform.Position);

    private void PressScreenButton(InputState input)
    {
        foreach (var name in ScreenButtons)
        {
            if (Scene.FindObject(name)?.Get<InterfaceRect>() is { } button && button.Owner.ActiveInHierarchy && button.TakesInput && button.EffectiveAlpha > 0.5f)
            {
                var centre = button.ScreenArea.Centre;
                input.FeedPointerDown(centre);
                input.FeedPointerUp(centre);
                return;
            }
        }
    }
}
