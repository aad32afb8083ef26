using Sideview.Engine.UI;

namespace Sideview.Sdk.Loading.Splash;

/// <summary>The publisher splash: its canvas and the logo its animation plays on.</summary>
public sealed record SplashScreenView(Canvas Canvas, Widget Logo);
