using System.Numerics;
using Ramparts.Engine;
using Ramparts.Game.Battlefield;
using Ramparts.Game.Core.Bus;
using Ramparts.Game.Core.Flow;
using Ramparts.Game.Core.Progress;

namespace Ramparts.Game.UI;

/// <summary>
/// The first level of a new progress teaches the gesture: a finger presses on the Shield castle field,
/// drags to a field on the lanes and lets go there, again and again, until the player sends a first
/// batch of Shields; then the same for the Swords, to a field behind the one the Shields went to. A
/// progress is new while it has won no level (level 0) and has not done the lesson. The hint only draws:
/// it takes no pointer and reads the battlefield to see what the player did; it steps aside while the
/// finger is down. Once both batches have gone, the progress records the lesson as done and is saved,
/// and the hint does not come back.
/// </summary>
public sealed class FirstLevelHint : Component
{
    // One showing of the gesture, in seconds: the finger comes, presses, drags, lets go and fades; then a rest.
    private const float Appear = 0.3f;
    private const float PressAt = 0.6f;
    private const float ReleaseAt = 1.8f;
    private const float LiftedAt = 2.1f;
    private const float GoneAt = 2.5f;
    private const float Cycle = 3.2f;

    // How far above the point the finger hovers before pressing and after letting go, in canvas units.
    private const float Hover = 50f;

    // The canvas units one battlefield unit spans at the castle in the portrait window the hint is drawn
    // for; where the battlefield shows smaller (a wide window) the finger and its marks are drawn smaller.
    private const float BuiltForUnit = 97f;
    private const float SmallestFactor = 0.45f;

    public const string ShieldsCaption = "Drag the Shields onto a field:\nthey raise a wall there";
    public const string SwordsCaption = "Now drag the Swords behind it:\nthey raise a cannon there";

    /// <summary>What the hint shows, switched on while a lesson runs; set in the scene.</summary>
    public SceneObject View = null!;

    /// <summary>The finger, anchored at the middle of the canvas, its pivot at the fingertip; set in the scene.</summary>
    public CanvasImage Finger = null!;

    /// <summary>The mark of the fingertip on the ground while it presses; set in the scene.</summary>
    public CanvasImage Touch = null!;

    /// <summary>The spot that marks where to let go, in the colour of the units; set in the scene.</summary>
    public CanvasImage Target = null!;

    public TextLabel Caption = null!;

    /// <summary>The colours of the two kinds of unit, for the spot; set in the scene.</summary>
    public Rgba ShieldTint;

    public Rgba SwordTint;

    private bool shieldsSent;
    private bool swordsSent;
    private GridField? shieldsWentTo;
    private PlayerUnitType? shownLesson;
    private double shownSince;
    private bool lessonRuns;
    private ScaledLayout[] layouts = [];

    /// <summary>The batch the hint asks for now, or none.</summary>
    public PlayerUnitType? Lesson => !lessonRuns ? null : !shieldsSent ? PlayerUnitType.Shield : !swordsSent ? PlayerUnitType.Sword : null;

    /// <summary>Where the finger lets go in the lesson shown; none without a lesson.</summary>
    public GridField? Destination { get; private set; }

    /// <summary>Whether <paramref name="progress"/> is a new player's: nothing won yet and the lesson not done.</summary>
    public static bool IsNew(PlayerProgress progress) => progress is { tutorialDone: false, Level: 0 };

    protected override void OnCreated()
    {
        View.SetActive(false);
        layouts = [new(Finger.Rect), new(Touch.Rect), new(Target.Rect)];
    }

    protected override void OnEnabled() => Messenger<GameState, GameState>.AddListener(Message.PostGameStateChange, OnGameStateChanged);

    protected override void OnDisabled() => Messenger<GameState, GameState>.RemoveListener(Message.PostGameStateChange, OnGameStateChanged);

    protected override void EveryFrame()
    {
        if (!lessonRuns)
        {
            return;
        }

        if (GameManager.instance.GameState != GameState.Gameplay)
        {
            EndLesson();
            return;
        }

        var castle = LevelManager.instance.Castle;
        if (castle.CastleShieldGridField.allSendingRequests is [.., var shields])
        {
            shieldsSent = true;
            shieldsWentTo ??= shields.SendToGridField;
        }

        swordsSent |= castle.CastleSwordGridField.allSendingRequests.Count > 0;
        if (Lesson is not { } lesson)
        {
            GameManager.instance.Progress.tutorialDone = true;
            GameManager.instance.UpdateProgress();
            EndLesson();
            return;
        }

        Show(lesson, castle);
    }

    private void OnGameStateChanged(GameState newState, GameState previousState)
    {
        if (newState != GameState.Gameplay)
        {
            return;
        }

        lessonRuns = IsNew(GameManager.instance.Progress);
        (shieldsSent, swordsSent, shieldsWentTo) = (false, false, null);
        shownLesson = null;
    }

    private void EndLesson()
    {
        lessonRuns = false;
        (shownLesson, Destination) = (null, null);
        View.SetActive(false);
    }

    private void Show(PlayerUnitType lesson, Castle castle)
    {
        if (lesson != shownLesson)
        {
            shownLesson = lesson;
            Destination = lesson == PlayerUnitType.Shield ? ShieldsDestination() : SwordsDestination();
            Caption.Text = lesson == PlayerUnitType.Shield ? ShieldsCaption : SwordsCaption;
            shownSince = Scene.Clock.RealTime;
        }

        var source = lesson == PlayerUnitType.Shield ? castle.CastleShieldGridField : castle.CastleSwordGridField;
        var destination = Destination!;
        View.SetActive(true);
        if (Scene.MainCamera is not { } camera || Finger.Rect.Canvas is not { } canvas)
        {
            return;
        }

        var from = CanvasPoint(camera, canvas, source);
        var to = CanvasPoint(camera, canvas, destination);
        var unit = Vector2.Distance(camera.WorldToScreen(source.Transform.Position), camera.WorldToScreen(source.Transform.Position + Vector3.UnitX)) / canvas.ScaleFactor;
        var factor = Math.Clamp(unit / BuiltForUnit, SmallestFactor, 1f);
        foreach (var layout in layouts)
        {
            layout.ScaleTo(factor);
        }

        var pulse = 0.5f + (0.5f * MathF.Sin((float)(Scene.Clock.RealTime * MathF.Tau)));
        Target.Rect.AnchoredPosition = to;
        Target.Color = (lesson == PlayerUnitType.Shield ? ShieldTint : SwordTint).WithAlpha(0.3f + (0.25f * pulse));

        // A finger already down is the player's own: the hint's finger steps aside and starts afresh afterwards.
        if (Scene.Input.PointerHeld)
        {
            shownSince = Scene.Clock.RealTime;
            Finger.Owner.SetActive(false);
            Touch.Owner.SetActive(false);
            return;
        }

        var t = (float)((Scene.Clock.RealTime - shownSince) % Cycle);
        var (point, lift, alpha) = Gesture(t, from, to);
        Finger.Owner.SetActive(alpha > 0f);
        Finger.Rect.AnchoredPosition = point + new Vector2(0f, lift * factor);
        Finger.Color = Finger.Color.WithAlpha(alpha);
        Touch.Owner.SetActive(t is >= PressAt and < ReleaseAt);
        Touch.Rect.AnchoredPosition = point;
    }

    /// <summary>Where the fingertip is at <paramref name="t"/> seconds into a showing, how high it hovers and how opaque it is.</summary>
    private static (Vector2 Point, float Lift, float Alpha) Gesture(float t, Vector2 from, Vector2 to) => t switch
    {
        < Appear => (from, Hover, t / Appear),
        < PressAt => (from, Hover * (1f - ((t - Appear) / (PressAt - Appear))), 1f),
        < ReleaseAt => (Vector2.Lerp(from, to, Easings.Ease(Easing.OutQuad, (t - PressAt) / (ReleaseAt - PressAt))), 0f, 1f),
        < LiftedAt => (to, Hover * ((t - ReleaseAt) / (LiftedAt - ReleaseAt)), 1f),
        < GoneAt => (to, Hover, 1f - ((t - LiftedAt) / (GoneAt - LiftedAt))),
        _ => (to, Hover, 0f),
    };

    // The Shields go to the middle lane, three rows out: a wall there meets the enemies early.
    private static GridField ShieldsDestination() => FieldAt(0, 3)!;

    // The Swords go two rows behind the Shields' field (or to the first row), so the wall covers the cannon.
    private GridField SwordsDestination()
    {
        var wall = (shieldsWentTo ?? ShieldsDestination()).Transform.Position;
        return FieldAt((int)MathF.Round(wall.X), Math.Max(0, (int)MathF.Round(wall.Z) - 2)) ?? ShieldsDestination();
    }

    private static GridField? FieldAt(int x, int z) =>
        LevelManager.instance.AllGridFields.Find(f => !f.IsCastleGridField && f.Transform.Position == new Vector3(x, 0f, z));

    /// <summary>The middle of the field's marker on the screen, in canvas units from the canvas's middle.</summary>
    private static Vector2 CanvasPoint(Camera camera, CanvasRoot canvas, GridField field)
    {
        var screen = camera.WorldToScreenPoint(field.SelectionGO!.Transform.Position);
        return canvas.ScreenToCanvas(new Vector2(screen.X, screen.Y)) - (canvas.Size / 2f);
    }
}
