using Sideview.Engine.UI;

namespace Sideview.Game.UI.Screens.Settings;

/// <summary>One page of the settings screen: its type and the node that holds it.</summary>
public readonly record struct SubviewData(UISettingsScreenMediator.SettingsSubview type, Widget view);
