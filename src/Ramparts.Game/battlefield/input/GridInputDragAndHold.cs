using System.Numerics;
using Ramparts.Engine;
using Ramparts.Game.Audio;
using Ramparts.Game.Core.Bus;
using Ramparts.Game.Core.Config;
using Ramparts.Game.Core.Flow;

namespace Ramparts.Game.Battlefield;

/// <summary>
/// The one-finger gesture of the battlefield: press on a source field, slide to a destination and let
/// go to send a batch of units. While the finger is down, the fields' markers and a line from the
/// source to the finger show what would move, and the move preview what letting go would do. It also
/// hands out the field ids and holds the count of player units walking between fields and the three
/// selection materials. The pointer is read only during Gameplay.
/// </summary>
public sealed class GridInputDragAndHold : SingletonBehaviour<GridInputDragAndHold>
{
    private const float RayLength = 200f;
    private const float GroundMarkLength = 5f;

    /// <summary>The surface under the battlefield.</summary>
    public LayerMask groundLayerMask;

    /// <summary>The fields' input colliders; a hit on a collider of no field counts as none.</summary>
    public LayerMask GridFieldInputLayerMask;

    /// <summary>The field collider under the pointer, looked for in Gameplay while a finger is down or the pointer moves; for inspection only.</summary>
    public Collider? DEV_currentCollider;

    /// <summary>The last ground point under the held finger; for inspection only.</summary>
    public Vector3 DEV_groundHit;

    // The scene's main camera; until there is one, the pointer is not read.
    private Camera? camera;

    private Ray ray;

    // Where the pointer was when the fields under it were last looked for.
    private Vector2? lastLookedAt;

    /// <summary>The last field id handed out.</summary>
    public int GridId;

    private bool isMouseDown;

    /// <summary>How many player units are walking between fields.</summary>
    public int NumberOfUnitInMotion;

    private GridField? firstSelectedGridField;

    private GridField? secoundSelectedGridField;

    private InputColor firstInputColor;

    private InputColor lastLineColor = InputColor.Blue;

    /// <summary>The gesture line; its colours at the start are the Blue ones.</summary>
    public LineRenderer lineRenderer = null!;

    private readonly Vector3[] linePoints = new Vector3[2];

    /// <summary>Height of the line over the ground, in world units.</summary>
    public float lineRendererHeight = 0.2f;

    public Rgba LR_blue;

    public Rgba LR_blueEnd;

    public Rgba LR_yellow;

    public Rgba LR_yellowEnd;

    public Rgba LR_red;

    public Rgba LR_redEnd;

    public Material SelectionBlue_mat = Material.Default;

    public Material SelectionYellow_mat = Material.Default;

    public Material SelectionRed_mat = Material.Default;

    /// <summary>Shows what letting go over the destination would do; none shows nothing.</summary>
    public MovePreview? Preview;

    /// <summary>The next field id: 1, 2, 3 … in call order.</summary>
    public int GetGridFieldId() => ++GridId;

    public void HideInput() => StopSendingUnitsAndResetSelection();

    protected override void OnCreatedAlone()
    {
        camera = Scene.MainCamera;

        // One made without a scene that sets its line draws a line of its own.
        lineRenderer ??= Owner.Attach<LineRenderer>();
        lineRenderer.PointCount = linePoints.Length;
        lineRenderer.Enabled = false;
    }

    protected override void OnEnabled() => Messenger<GameState, GameState>.AddListener(Message.PostGameStateChange, OnGameStateChanged);

    protected override void OnDisabled() => Messenger<GameState, GameState>.RemoveListener(Message.PostGameStateChange, OnGameStateChanged);

    protected override void EveryFrame()
    {
        if (GameManager.instance.GameState != GameState.Gameplay)
        {
            return;
        }

        if (Scene.Clock.TimeScale <= 0f)
        {
            // Time stands still (the pause panel): a gesture under way ends without a move.
            if (firstSelectedGridField is not null || isMouseDown)
            {
                StopSendingUnitsAndResetSelection();
            }

            return;
        }

        camera ??= Scene.MainCamera;
        if (camera is null)
        {
            return;
        }

        var pointer = Scene.Input;
        var engaged = pointer.PointerWentDown || pointer.PointerHeld || pointer.PointerReleased || isMouseDown;
        if (!engaged && pointer.PointerPosition == lastLookedAt)
        {
            // No finger is down and the pointer stands where it stood: nothing to look for.
            return;
        }

        lastLookedAt = pointer.PointerPosition;
        var hit = PerformRaycast(pointer.PointerPosition, GridFieldInputLayerMask);
        var hitField = FieldOf(hit.Collider);
        DEV_currentCollider = hitField is null ? null : hit.Collider;
        if (pointer.PointerWentDown && PressIsOnTheInterface())
        {
            hitField = null;
        }

        if (hitField is null && firstSelectedGridField is null)
        {
            return;
        }

        if (pointer.PointerWentDown)
        {
            Press(hitField);
        }
        else if (pointer.PointerHeld)
        {
            Hold(hitField, pointer.PointerPosition);
        }
        else if (pointer.PointerReleased)
        {
            Release();
        }
        else if (isMouseDown)
        {
            // The pointer is up, but its release was never seen: the gesture ends without a move.
            StopSendingUnitsAndResetSelection();
        }
    }

    // A press on a button or a panel belongs to the interface, not to the battlefield behind it.
    private bool PressIsOnTheInterface() => Scene.FindFirst<InterfaceDispatcher>() is { PointerOverInterface: true };

    /// <summary>The field whose collider this is: a field on the collider's object or its nearest ancestor.</summary>
    private static GridField? FieldOf(Collider? collider) => collider?.Owner.FindInAncestors<GridField>();

    private static int N => GameplayConfiguration.instance.TowerDragAndDropUnitCount;

    private RayHit PerformRaycast(Vector2 screenPosition, LayerMask layerMask)
    {
        ray = camera!.ScreenPointToRay(screenPosition);
        Scene.Physics.RayCast(ray.Origin, ray.Direction, RayLength, layerMask, out var hit);
        return hit;
    }

    private void Press(GridField? hitField)
    {
        isMouseDown = true;
        if (firstSelectedGridField is null)
        {
            firstSelectedGridField = hitField!;
            GameSounds.Play(GameSound.Press, firstSelectedGridField.Transform.Position);
            firstSelectedGridField.SetSelection(true, firstSelectedGridField.GetFirstSelectionColor());
        }

        var source = firstSelectedGridField;
        SetLineRendererColor(source.GetFirstSelectionColor());
        firstInputColor = source.UnitsToSend();
        linePoints[0] = linePoints[1] = source.Transform.Position + new Vector3(0f, lineRendererHeight, 0f);
        lineRenderer.SetPoints(linePoints);
        lineRenderer.Enabled = true;
    }

    private void Hold(GridField? hitField, Vector2 screenPosition)
    {
        if (firstSelectedGridField is not { } source)
        {
            return;
        }

        if (hitField is not null)
        {
            ChooseDestination(source, hitField);
        }

        var ground = PerformRaycast(screenPosition, groundLayerMask);
        if (ground.Collider is null)
        {
            return;
        }

        Scene.DebugLines.DrawRay(ground.Point, Vector3.UnitY * GroundMarkLength, Rgba.White);
        DEV_groundHit = ground.Point;
        linePoints[1] = ground.Point with { Y = lineRendererHeight };
        lineRenderer.SetPoints(linePoints);
        Preview?.FollowFinger(hitField is null ? ground.Point : null);
    }

    private void ChooseDestination(GridField source, GridField candidate)
    {
        var previous = secoundSelectedGridField;
        if (previous is not null && previous != source)
        {
            previous.SetSelection(false, InputColor.Red);
        }

        var accepted = !candidate.IsCastleGridField
            && candidate.GridFieldId != source.GridFieldId
            && (source.NumberOfShieldUnitsInside >= N || source.NumberOfSwordUnitsInside >= N);
        secoundSelectedGridField = accepted ? candidate : null;
        var colour = firstInputColor;
        if (secoundSelectedGridField is { } destination)
        {
            if (destination != previous)
            {
                GameSounds.Play(GameSound.PassOverField, destination.Transform.Position);
            }

            colour = destination.GetSecoundSelectionColor(firstInputColor);
            SetLineRendererColor(colour);
            destination.SetSelection(true, colour);
            source.SetSelection(true, colour);
        }

        if (secoundSelectedGridField != previous)
        {
            UpdatePreview(source, colour);
        }
    }

    /// <summary>Shows what a release would send now, or nothing when it would send nothing.</summary>
    private void UpdatePreview(GridField source, InputColor colour)
    {
        if (secoundSelectedGridField is { } destination && destination.CanBeUpgraded())
        {
            Preview?.Show(source, destination, LineColors(colour).End);
        }
        else
        {
            Preview?.Hide();
        }
    }

    private void Release()
    {
        var sends = firstSelectedGridField is { } source
            && secoundSelectedGridField is { } destination
            && source.GridFieldId != destination.GridFieldId
            && destination.CanBeUpgraded();
        if (sends)
        {
            firstSelectedGridField!.StartSendingUnitsDragAndDrop(secoundSelectedGridField!);
        }

        GameSounds.Play(sends ? GameSound.ReleaseAccepted : GameSound.ReleaseRefused, linePoints[1]);

        StopSendingUnitsAndResetSelection();
    }

    private void StopSendingUnitsAndResetSelection()
    {
        isMouseDown = false;
        if (firstSelectedGridField is not null)
        {
            firstSelectedGridField.SetSelection(false, InputColor.Red);
            firstSelectedGridField = null;
        }

        if (secoundSelectedGridField is not null)
        {
            secoundSelectedGridField.SetSelection(false, InputColor.Red);
            secoundSelectedGridField = null;
        }

        lineRenderer.Enabled = false;
        Preview?.Hide();
        Messenger.Broadcast(Message.OnStopSendingUnitsDragAndDrop);
    }

    private void SetLineRendererColor(InputColor inputColor)
    {
        if (inputColor == lastLineColor)
        {
            return;
        }

        lastLineColor = inputColor;
        (lineRenderer.FirstColor, lineRenderer.LastColor) = LineColors(inputColor);
    }

    private (Rgba Start, Rgba End) LineColors(InputColor inputColor) => inputColor switch
    {
        InputColor.Blue => (LR_blue, LR_blueEnd),
        InputColor.Yellow => (LR_yellow, LR_yellowEnd),
        _ => (LR_red, LR_redEnd),
    };

    private void OnGameStateChanged(GameState newState, GameState previousState)
    {
        switch (newState)
        {
            case GameState.PostGameplay:
                StopSendingUnitsAndResetSelection();
                break;
            case GameState.Gameplay:
                NumberOfUnitInMotion = 0;
                break;
        }
    }
}
