using Ramparts.Engine;

namespace Ramparts.Tests.Game.UI;

/// <summary>Interface scenarios: the game started and the menu's fade let finish.</summary>
internal static class Screens
{
    extension(GameFixture game)
    {
        /// <summary>Builds the scene and runs its first frame, then lets the menu finish its fade.</summary>
        public void Start()
        {
            game.StartGame();
            game.StepSeconds(1f);
        }

        /// <summary>The panels a player sees now, in part or whole: their view is on and not faded out.</summary>
        public PanelNameID[] SeenPanels() =>
            [.. game.Panels.allGuiPanels.Where(p => p.IsSeen()).Select(p => p.nameID)];

        /// <summary>Watches, frame by frame, for the battlefield shown with no panel over it.</summary>
        public BareBattlefieldWatch WatchForBareBattlefield() =>
            game.Scene.CreateObject(nameof(BareBattlefieldWatch)).Attach<BareBattlefieldWatch>();
    }

    private static bool IsSeen(this GUIPanel panel) =>
        panel.Owner.FindInDescendants<FadingGroup>(includeInactive: true) is { } view && view.Owner.ActiveInHierarchy && view.Alpha > 0f;

    /// <summary>The longest stretch of real time in which no panel was seen, from the frame it was made on.</summary>
    internal sealed class BareBattlefieldWatch : Component
    {
        private float bare;

        public float LongestBare { get; private set; }

        protected override void EveryFrame()
        {
            var seen = GUISystem.instance!.allGuiPanels.Any(p => p.IsSeen());
            bare = seen ? 0f : bare + Scene.Clock.RealFrameTime;
            LongestBare = MathF.Max(LongestBare, bare);
        }
    }
}
