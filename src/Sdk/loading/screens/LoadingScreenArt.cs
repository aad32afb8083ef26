using Sideview.Engine.Rendering;

namespace Sideview.Sdk.Loading.Screens;

/// <summary>What the game gives the loading display: its name and its icons (the Android one is shown).</summary>
public sealed record LoadingScreenArt(string GameName, Texture? AndroidIcon, Texture? IosIcon = null);
