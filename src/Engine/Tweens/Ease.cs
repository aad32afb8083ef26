namespace Sideview.Engine.Tweens;

/// <summary>
/// The shape of a tween's progress over one loop; see <see cref="Easing.Evaluate"/>.
/// "In" curves start slowly, "Out" curves end slowly, "InOut" curves do both.
/// </summary>
public enum Ease
{
    Linear,
    InQuad, OutQuad, InOutQuad,
    InCubic, OutCubic, InOutCubic,
    InQuart, OutQuart, InOutQuart,
    InQuint, OutQuint, InOutQuint,
    InSine, OutSine, InOutSine,
    InExpo, OutExpo, InOutExpo,
    InCirc, OutCirc, InOutCirc,
    /// <summary>Pulls back before moving; the overshoot sets how far (1.70158 by default).</summary>
    InBack, OutBack, InOutBack,
    /// <summary>A spring; the overshoot is the amplitude (at least 1), the period the length of one wobble.</summary>
    InElastic, OutElastic, InOutElastic,
    InBounce, OutBounce, InOutBounce,
    /// <summary>
    /// Goes to the end value and back: the overshoot is the number of flashes (one flash = one trip between
    /// start and end), so an odd count ends on the end value and an even count on the start value.
    /// The period (0..1) makes the swings settle towards where the curve ends. The In, Out and InOut
    /// variants ease each flash.
    /// </summary>
    Flash, InFlash, OutFlash, InOutFlash,
}
