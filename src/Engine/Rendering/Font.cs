namespace Sideview.Engine.Rendering;

/// <summary>A TTF/OTF font under content, by path relative to the content folder ("Fonts/Nunito.ttf").</summary>
public sealed record Font(string Path);
