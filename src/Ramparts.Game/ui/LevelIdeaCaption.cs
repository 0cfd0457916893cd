using System.Globalization;
using System.Numerics;
using Ramparts.Engine;
using Ramparts.Game.Core.Bus;
using Ramparts.Game.Core.Flow;

namespace Ramparts.Game.UI;

/// <summary>
/// The first levels bring one idea each, told in one line the first time the level is played: the
/// caption shows for a few seconds of play where it covers no field, once the lesson's hint has left
/// the screen. That a level's idea was told is kept in the preferences, so it is told once, whatever
/// the level's outcome and across runs; the lesson tells the first level's idea itself.
/// </summary>
public sealed class LevelIdeaCaption : Component
{
    /// <summary>Game seconds a caption stays.</summary>
    public const float ShowSeconds = 7f;

    /// <summary>The idea of each level, by the level's number as the player sees it.</summary>
    public static readonly IReadOnlyDictionary<int, string> Ideas = new Dictionary<int, string>
    {
        [1] = "Cover every lane: the enemies come down all five",
        [2] = "A cannon shoots only down its own lane",
        [3] = "A second batch on a tower raises a second storey",
        [4] = "Fast enemies: meet them early, far up the lane",
        [5] = "Strong enemies: two batches of Swords make a double cannon",
        [6] = "Rocks block fields: the enemies step round them",
    };

    /// <summary>The caption's box, anchored at the middle of the canvas; set in the scene.</summary>
    public InterfaceRect Box = null!;

    public TextLabel Text = null!;

    /// <summary>The top band, which the caption stays below; set in the scene.</summary>
    public InterfaceRect Band = null!;

    /// <summary>The lesson's hint, which the caption waits for; set in the scene.</summary>
    public FirstLevelHint Hint = null!;

    private int? pendingLevel;
    private double shownSince = -1;
    private ScaledLayout? layout;
    private Vector2 builtSize;

    /// <summary>The preference that tells whether the idea of level <paramref name="level"/> was told.</summary>
    public static string ToldKey(int level) => "LevelIdeaTold." + level.ToString(CultureInfo.InvariantCulture);

    public static bool WasTold(int level) => PreferenceStore.ReadInt(ToldKey(level)) == 1;

    protected override void OnCreated()
    {
        Box.Owner.SetActive(false);
        layout = new ScaledLayout(Box);
        builtSize = Box.SizeOffset;
    }

    protected override void OnEnabled() => Messenger<GameState, GameState>.AddListener(Message.PostGameStateChange, OnGameStateChanged);

    protected override void OnDisabled() => Messenger<GameState, GameState>.RemoveListener(Message.PostGameStateChange, OnGameStateChanged);

    protected override void EveryFrame() => Box.Owner.SetActive(Showing());

    /// <summary>Whether the caption shows this frame; places it when it does.</summary>
    private bool Showing()
    {
        if (pendingLevel is not { } level || GameManager.instance.GameState != GameState.Gameplay)
        {
            return false;
        }

        if (Hint.View.ActiveSelf)
        {
            // The lesson's own caption tells the first level's idea when it asks to cover every lane.
            if (Hint.Lesson == LessonStep.Cover && level == 1)
            {
                Told(level);
                pendingLevel = null;
            }

            return false;
        }

        if (shownSince < 0)
        {
            shownSince = Scene.Clock.GameTime;
            Text.Text = Ideas[level];
            Told(level);
        }

        if (Scene.Clock.GameTime - shownSince > ShowSeconds)
        {
            pendingLevel = null;
            return false;
        }

        if (Scene.MainCamera is { } camera && Box.Canvas is { } canvas)
        {
            var (centre, factor) = CaptionPlacement.For(builtSize, Band, canvas, camera);
            layout!.ScaleTo(factor);
            Box.AnchoredPosition = centre;
        }

        return true;
    }

    private void OnGameStateChanged(GameState newState, GameState previousState)
    {
        if (newState == GameState.Gameplay)
        {
            var level = GameManager.instance.Progress.GUILevel;
            pendingLevel = Ideas.ContainsKey(level) && !WasTold(level) ? level : null;
            shownSince = -1;
        }
    }

    private static void Told(int level)
    {
        PreferenceStore.WriteInt(ToldKey(level), 1);
        PreferenceStore.Save();
    }
}
