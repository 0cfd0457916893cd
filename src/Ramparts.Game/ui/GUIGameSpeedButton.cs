using System.Globalization;
using Ramparts.Engine;

namespace Ramparts.Game.UI;

/// <summary>
/// The speed button: switches the game between 1x and 2x and shows the speed. The choice is kept in
/// the preference store, so each run starts at the speed last chosen.
/// </summary>
public sealed class GUIGameSpeedButton : Component
{
    public const string GAME_SPEED_KEY = "GameSpeed";

    /// <summary>Set in the scene.</summary>
    public TextLabel SpeedText = null!;

    /// <summary>Simulation steps per drawn frame: 1 or 2.</summary>
    public int GameSpeed => Scene.Speed;

    public void UI_OnSpeedClick()
    {
        ApplyGameSpeed(GameSpeed == 1 ? 2 : 1);
        PreferenceStore.WriteInt(GAME_SPEED_KEY, GameSpeed);
        PreferenceStore.Save();
    }

    protected override void OnCreated() => ApplyGameSpeed(PreferenceStore.ReadInt(GAME_SPEED_KEY, 1) == 2 ? 2 : 1);

    private void ApplyGameSpeed(int speed)
    {
        Scene.Speed = speed;
        SpeedText.Text = speed.ToString(CultureInfo.InvariantCulture) + "x";
    }
}
