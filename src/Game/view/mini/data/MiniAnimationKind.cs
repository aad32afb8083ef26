namespace Sideview.Game.View.Mini.Data;

/// <summary>The kinds of part a sequence file can hold, by their <c>kind</c> name in JSON.</summary>
public enum MiniAnimationKind
{
    /// <summary><c>"position"</c>: <see cref="MiniPositionAnimation"/>.</summary>
    Position,
    /// <summary><c>"rotation"</c>: <see cref="MiniRotationAnimation"/>.</summary>
    Rotation,
    /// <summary><c>"scale"</c>: <see cref="MiniScaleAnimation"/>.</summary>
    Scale,
    /// <summary><c>"alpha"</c>: <see cref="MiniAlphaAnimation"/> (fades the shared material).</summary>
    Alpha,
    /// <summary><c>"buffered_alpha"</c>: <see cref="MiniBufferedAlphaAnimation"/> (fades this renderer only).</summary>
    BufferedAlpha,
}
