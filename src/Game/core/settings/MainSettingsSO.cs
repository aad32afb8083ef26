namespace Sideview.Game.Core.Settings;

/// <summary>
/// The game's main settings asset. It holds no value today and registers nothing in the gameplay container;
/// it is the place for settings of the whole game that belong to none of the other assets.
/// </summary>
public sealed class MainSettingsSO
{
}
