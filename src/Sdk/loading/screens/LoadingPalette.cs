/*
 * Holds fixed colours as static read-only values, set once when the type is initialised.
 */
using Sideview.Engine;

namespace Sideview.Sdk.Loading.Screens;

/// <summary>The colours of the loading display and the publisher's splash.</summary>
public static class LoadingPalette
{
    public static readonly Color BackdropTop = Color.FromHex("#F8FAFD");
    public static readonly Color BackdropBottom = Color.FromHex("#E6ECF6");
    public static readonly Color Ink = Color.FromHex("#27324A");
    public static readonly Color SoftInk = Color.FromHex("#7A86A0");
    public static readonly Color Track = Color.FromHex("#D9E0EC");
    public static readonly Color Fill = Color.FromHex("#2E9E96");
    public static readonly Color Accent = Color.FromHex("#F2766B");
    public static readonly Color Card = Color.White;
    /// <summary>
    /// Repeats Ink's six digits and adds a fourth pair, hex 18, which is 24 of 255; a change to Ink
    /// does not carry over here.
    /// </summary>
    public static readonly Color Shadow = Color.FromHex("#27324A18");
}
