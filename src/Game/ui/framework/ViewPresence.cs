using Sideview.Engine.UI;

namespace Sideview.Game.UI.Framework;

/// <summary>
/// How a screen's or a dialog's root comes and goes: at once, or with a <see cref="WindowMotion"/> once the
/// view has been given one. <see cref="Hidden"/> tells when a hidden root is gone from sight: at once, or
/// when its motion has ended (not at all if it is shown again before that).
/// </summary>
public sealed class ViewPresence(Widget root)
{
    private WindowMotion? _motion;
    private Action? _raise_hidden;

    public event Action? Hidden;

    public void UseMotion(WindowMotion motion) => _motion = motion;

    public void Show()
    {
        if (_motion is null) root.SetActive(true);
        else _motion.Open();
    }

    public void Hide()
    {
        if (_motion is null)
        {
            root.SetActive(false);
            Hidden?.Invoke();
        }
        else _motion.Close(_raise_hidden ??= () => Hidden?.Invoke());
    }

    /// <summary>Hidden at once, with no motion (a view's first state).</summary>
    public void HideAtOnce()
    {
        if (_motion is null) root.SetActive(false);
        else _motion.Hide();
        Hidden?.Invoke();
    }
}
