using System.Numerics;
using Sideview.Engine.Tweens;
using Sideview.Engine.UI;
using Sideview.Game.UI.Framework;
using Sideview.Game.UI.Framework.Screens;
using Sideview.Game.UI.Kit;
using Sideview.Game.UI.Kit.Icons;
using Sideview.Sdk.Branding;

namespace Sideview.Game.UI.Screens.Service;

/// <summary>
/// The service screen's window: a title, a message and a close button on a white card. Each time the view is
/// shown the backdrop's "_Radius" goes from 0 to 2 in 0.5 s (out-back) and the window opens from nothing to
/// 544 × 418 in 0.5 s (out-circular), its contents revealed as it grows.
/// </summary>
public sealed class UIServiceScreenView : ScreenView, IDisposable
{
    public const float OPEN_SECONDS = 0.5f;
    public static readonly Vector2 WindowSize = new(544, 418);

    private readonly TweenRunner _tweens;
    private readonly SoftBackdrop _blured_bg;
    private readonly Widget _window_base;
    private readonly Label _title_txt;
    private readonly Label _message_txt;

    public UIServiceScreenView(UILayers layers, UiKit kit, TweenRunner tweens) : base(layers, "ServiceScreen")
    {
        _tweens = tweens;
        _blured_bg = new SoftBackdrop(Root);
        _window_base = kit.Card(Root, "WindowBase", WindowSize);
        _window_base.ClipChildren = true;

        var contents = _window_base.Add(new Widget("Contents"));
        contents.Place(new Vector2(0.5f), WindowSize);
        _title_txt = kit.RawText(contents, "TitleTxt", "", 52);
        _title_txt.Place(new Vector2(0.5f, 0f), new Vector2(WindowSize.X - 250, 90), new Vector2(0, 36));
        _message_txt = kit.RawText(contents, "MessageTxt", "", UiKit.SmallSize, BrandPalette.SoftInk);
        _message_txt.Place(new Vector2(0.5f, 0f), new Vector2(WindowSize.X - 70, WindowSize.Y - 170), new Vector2(0, 140));
        var close = kit.IconButton(contents, "Close", "OnCloseClick", Icon.Close, () => CloseClicked?.Invoke(), size: 84);
        close.Place(new Vector2(1f, 0f), new Vector2(84), new Vector2(-24, 24));
    }

    /// <summary>The close button was pressed (after its tap sound).</summary>
    public event Action? CloseClicked;

    public SoftBackdrop blured_bg => _blured_bg;
    public Widget window_base => _window_base;
    public string Title => _title_txt.Text;
    public string Message => _message_txt.Text;

    public void SetTexts(string title, string message)
    {
        _title_txt.Text = title;
        _message_txt.Text = message;
    }

    public override void EnableInstance()
    {
        base.EnableInstance();
        _tweens.Kill(this);
        _blured_bg.SetFloat(SoftBackdrop.RADIUS, 0f);
        _tweens.To(() => _blured_bg.GetFloat(SoftBackdrop.RADIUS), v => _blured_bg.SetFloat(SoftBackdrop.RADIUS, v), SoftBackdrop.FULL_RADIUS, OPEN_SECONDS)
            .SetEase(Ease.OutBack).SetTarget(this);
        _window_base.SizeDelta = Vector2.Zero;
        _tweens.To(() => _window_base.SizeDelta, v => _window_base.SizeDelta = v, WindowSize, OPEN_SECONDS)
            .SetEase(Ease.OutCirc).SetTarget(this);
    }

    public override void DisableInstance()
    {
        _tweens.Kill(this);
        base.DisableInstance();
    }

    public void Dispose() => _tweens.Kill(this);
}
