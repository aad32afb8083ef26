using Sideview.Engine.Scenes;

namespace Sideview.Game.View.Block;

/// <summary>
/// Named appearance sequences for view templates. <see cref="AddTo"/> puts the component that plays the
/// sequence on a template's node (it is copied with the template, so it must copy its own state when cloned).
/// </summary>
public interface IAppearanceAnimationLibrary
{
    /// <summary>False when no sequence has that name.</summary>
    bool AddTo(Node template, string sequence_name);
}

/// <summary>A library without sequences: cells appear at once.</summary>
public sealed class NoAppearanceAnimations : IAppearanceAnimationLibrary
{
    public bool AddTo(Node template, string sequence_name) => false;
}
