using System.Globalization;
using System.Numerics;
using Ramparts.Engine;
using Ramparts.Game.Battlefield;
using Ramparts.Game.Core.Bus;
using Ramparts.Game.Core.Config;
using Ramparts.Game.Core.Flow;
using Ramparts.Game.Core.Progress;

namespace Ramparts.Game.UI;

/// <summary>
/// The lesson of a new player: a finger presses on a field, drags to another and lets go there, again
/// and again, until the player has made that move. First a batch of Shields onto a field (a wall), then
/// a batch of Swords behind it (a cannon), then the castle's other batches, one to each lane still open,
/// and, once the wall stands, its units on to the last open lane, so that the hint, followed, covers
/// every lane (<see cref="LessonPlan"/>). The lesson runs on every level played until the progress has
/// done it, which it has once both a Shields and a Swords batch have left the castle (saved at once,
/// whatever becomes of the level); on a new player's first level a line under the caption counts down
/// the wait of the enemies for the first batch. The hint only
/// draws: it takes no pointer and reads the battlefield to see what the player did; it steps aside while
/// the finger is down, and its caption stands where it covers no field.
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

    // Canvas units between the caption and the wait's line.
    private const float WaitGap = 8f;

    public const string ShieldsCaption = "Drag the Shields onto a field:\nthey raise a wall there";
    public const string SwordsCaption = "Now drag the Swords behind it:\ntheir cannon shoots down the lane";
    public const string MoveCaption = "Drag from a tower to move its units:\nthis wall goes to an empty lane";
    public const string CoverCaption = "Cover every lane:\nthe enemies come down all five";

    /// <summary>What the hint shows, switched on while a lesson runs; set in the scene.</summary>
    public SceneObject View = null!;

    /// <summary>The finger, anchored at the middle of the canvas, its pivot at the fingertip; set in the scene.</summary>
    public CanvasImage Finger = null!;

    /// <summary>The mark of the fingertip on the ground while it presses; set in the scene.</summary>
    public CanvasImage Touch = null!;

    /// <summary>The spot that marks where to let go, in the colour of the units; set in the scene.</summary>
    public CanvasImage Target = null!;

    /// <summary>The caption's box, anchored at the middle of the canvas; set in the scene.</summary>
    public InterfaceRect CaptionBox = null!;

    public TextLabel Caption = null!;

    /// <summary>The line under the caption while the first wave waits for the first batch, and its box, anchored at the middle of the canvas; set in the scene.</summary>
    public TextLabel WaitText = null!;

    public InterfaceRect WaitBox = null!;

    /// <summary>The top band, which the caption stays below; set in the scene.</summary>
    public InterfaceRect Band = null!;

    /// <summary>The colours of the two kinds of unit, for the spot; set in the scene.</summary>
    public Rgba ShieldTint;

    public Rgba SwordTint;

    private bool shieldsSent;
    private bool swordsSent;
    private bool moved;
    private GridField? wall;
    private LessonGesture? shown;
    private double shownSince;
    private bool lessonRuns;
    private ScaledLayout[] layouts = [];
    private ScaledLayout? captionLayout;
    private ScaledLayout? waitLayout;
    private Vector2 captionSize;
    private Vector2 waitSize;

    /// <summary>The step the hint asks for now, or none.</summary>
    public LessonStep? Lesson => shown?.Step;

    /// <summary>Where the finger presses in the step shown; none without a lesson.</summary>
    public GridField? Source => shown?.Source;

    /// <summary>Where the finger lets go in the step shown; none without a lesson.</summary>
    public GridField? Destination => shown?.Destination;

    /// <summary>Whether <paramref name="progress"/> has still to do the lesson.</summary>
    public static bool LessonDue(PlayerProgress progress) => !progress.tutorialDone;

    protected override void OnCreated()
    {
        View.SetActive(false);
        layouts = [new(Finger.Rect), new(Touch.Rect), new(Target.Rect)];
        captionLayout = new ScaledLayout(CaptionBox);
        waitLayout = new ScaledLayout(WaitBox);
        (captionSize, waitSize) = (CaptionBox.SizeOffset, WaitBox.SizeOffset);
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
        Watch(castle);
        if (Next(castle, out var over) is { } gesture)
        {
            Show(gesture);
        }
        else if (over)
        {
            EndLesson();
        }
        else
        {
            Wait();
        }
    }

    private void OnGameStateChanged(GameState newState, GameState previousState)
    {
        if (newState != GameState.Gameplay)
        {
            return;
        }

        lessonRuns = LessonDue(GameManager.instance.Progress);
        (shieldsSent, swordsSent, moved, wall, shown) = (false, false, false, null, null);
    }

    /// <summary>Notes the batches the player has sent, and records the lesson as done once both kinds have left the castle.</summary>
    private void Watch(Castle castle)
    {
        if (castle.CastleShieldGridField.allSendingRequests is [var shields, ..])
        {
            shieldsSent = true;
            wall ??= shields.SendToGridField;
        }

        swordsSent |= castle.CastleSwordGridField.allSendingRequests.Count > 0;
        moved |= LevelManager.instance.AllGridFields.Exists(f => !f.IsCastleGridField && f.allSendingRequests.Exists(r => r.SendToGridField is { IsCastleGridField: false }));
        var progress = GameManager.instance.Progress;
        if (shieldsSent && swordsSent && !progress.tutorialDone)
        {
            progress.tutorialDone = true;
            GameManager.instance.UpdateProgress();
        }
    }

    /// <summary>The gesture to show now; none while the next one waits for units still on their way, or once the lesson is over.</summary>
    private LessonGesture? Next(Castle castle, out bool over)
    {
        over = false;
        if (!shieldsSent)
        {
            return new LessonGesture(LessonStep.Shields, castle.CastleShieldGridField, LessonPlan.FirstWall());
        }

        var wallField = wall ?? LessonPlan.FirstWall();
        if (!swordsSent)
        {
            return new LessonGesture(LessonStep.Swords, castle.CastleSwordGridField, LessonPlan.CannonFor(wallField));
        }

        // The wall moves once it stands; meanwhile the castle's other batches go out.
        var wallStands = wallField.NumberOfUnitsInside >= GameplayConfiguration.instance.TowerDragAndDropUnitCount;
        var wallComing = !wallStands && LessonPlan.IsArriving(wallField);
        if (!moved && wallStands)
        {
            return new LessonGesture(LessonStep.Move, wallField, LessonPlan.MoveFor(wallField));
        }

        if (LessonPlan.NextCover(castle) is { } cover)
        {
            return cover;
        }

        // Over once every lane is held, or once nothing more can come: no batch left to send and no wall still to move.
        over = (moved || !wallComing) && (LessonPlan.EveryLaneHeld() || !LessonPlan.IsSending(castle));
        return null;
    }

    /// <summary>Between two gestures: the caption stays, the finger and the spot go until the units are there.</summary>
    private void Wait()
    {
        shown = null;
        Finger.Owner.SetActive(false);
        Touch.Owner.SetActive(false);
        Target.Owner.SetActive(false);
        if (Scene.MainCamera is { } camera && Finger.Rect.Canvas is { } canvas)
        {
            ShowCaption(camera, canvas);
        }
    }

    private void EndLesson()
    {
        lessonRuns = false;
        shown = null;
        View.SetActive(false);
    }

    private void Show(LessonGesture gesture)
    {
        if (gesture != shown)
        {
            if (gesture.Step != shown?.Step)
            {
                Caption.Text = CaptionOf(gesture.Step);
            }

            shown = gesture;
            shownSince = Scene.Clock.RealTime;
        }

        View.SetActive(true);
        Target.Owner.SetActive(true);
        if (Scene.MainCamera is not { } camera || Finger.Rect.Canvas is not { } canvas)
        {
            return;
        }

        ShowCaption(camera, canvas);
        var from = CanvasPoint(camera, canvas, gesture.Source);
        var to = CanvasPoint(camera, canvas, gesture.Destination);
        var source = gesture.Source.Transform.Position;
        var unit = Vector2.Distance(camera.WorldToScreen(source), camera.WorldToScreen(source + Vector3.UnitX)) / canvas.ScaleFactor;
        var factor = Math.Clamp(unit / BuiltForUnit, SmallestFactor, 1f);
        foreach (var layout in layouts)
        {
            layout.ScaleTo(factor);
        }

        var pulse = 0.5f + (0.5f * MathF.Sin((float)(Scene.Clock.RealTime * MathF.Tau)));
        Target.Rect.AnchoredPosition = to;
        Target.Color = (SendsShields(gesture) ? ShieldTint : SwordTint).WithAlpha(0.3f + (0.25f * pulse));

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

    private void ShowCaption(Camera camera, CanvasRoot canvas)
    {
        var wait = LevelManager.instance.EnemySpawnController.FirstBatchWaitLeft;
        WaitBox.Owner.SetActive(wait is not null);
        if (wait is { } seconds)
        {
            WaitText.Text = string.Create(CultureInfo.InvariantCulture, $"Enemies come when your first batch is out, or in {MathF.Ceiling(seconds):0} s");
        }

        // The caption, and the wait's line just under it while the wave waits, placed as one.
        var below = wait is null ? 0f : waitSize.Y + WaitGap;
        var (centre, factor) = CaptionPlacement.For(captionSize + new Vector2(0f, below), Band, canvas, camera);
        captionLayout!.ScaleTo(factor);
        waitLayout!.ScaleTo(factor);
        CaptionBox.AnchoredPosition = centre + new Vector2(0f, below * factor / 2f);
        WaitBox.AnchoredPosition = centre - new Vector2(0f, (captionSize.Y + WaitGap) * factor / 2f);
    }

    private static string CaptionOf(LessonStep step) => step switch
    {
        LessonStep.Shields => ShieldsCaption,
        LessonStep.Swords => SwordsCaption,
        LessonStep.Move => MoveCaption,
        _ => CoverCaption,
    };

    // The spot takes the colour of what the source sends.
    private static bool SendsShields(LessonGesture gesture) => gesture.Source.UnitsToSend() != InputColor.Yellow;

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

    /// <summary>The middle of the field's marker on the screen, in canvas units from the canvas's middle.</summary>
    private static Vector2 CanvasPoint(Camera camera, CanvasRoot canvas, GridField field)
    {
        var screen = camera.WorldToScreenPoint(field.SelectionGO!.Transform.Position);
        return canvas.ScreenToCanvas(new Vector2(screen.X, screen.Y)) - (canvas.Size / 2f);
    }
}
