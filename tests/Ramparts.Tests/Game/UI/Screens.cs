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
    }
}
