using System.Numerics;
using Sideview.Engine;
using Sideview.Engine.Rendering;
using Sideview.Engine.Scenes;
using Sideview.Engine.Tweens;
using Sideview.Game.Level;
using Sideview.Game.Level.Block;
using BlockDisposeReason = Sideview.Game.Level.Block.BlockElement.BlockDisposeReason;
using BlockType = Sideview.Game.Level.Block.BlockElement.BlockType;

namespace Sideview.Game.View.Block;

/// <summary>
/// The visible object of one block element: its colour (solid blocks brighter the higher their layer),
/// an optional number label, the static error colour, the error flash and the win hop. It keeps no game
/// state; its element tells it what to do. The node holds the view; its child "Body" the renderer whose
/// "_Color" override the view drives, and an optional child "Label" the number.
/// </summary>
public class BlockView : Component
{
    public enum BlockAnimationType
    {
        ERROR = 0,
        WIN = 1,
    }

    /// <summary>The view templates, one per block type in the order of the type's numbers.</summary>
    public sealed class Settings
    {
        public BlockView[] view_instances = Array.Empty<BlockView>();

        public BlockView GetBlockInstance(BlockType block_type) => view_instances[(int)block_type - 1];
    }

    /// <summary>Makes the view of an element under the parent of its projection, at a local position.</summary>
    public abstract class Factory
    {
        public abstract BlockView Create(BlockType block_type, Projection projection, Vector3 position, IBlockElement element);
    }

    public const string BodyName = "Body";
    public const string LabelName = "Label";
    public static readonly Color DefaultSolidColor = new(0.1766f, 0.7641f, 0.2665f, 1f);
    public static readonly Color ErrorColor = new(1f, 0f, 0f, 1f);
    public const float ErrorPhaseSeconds = 0.5f;
    /// <summary>Trips between the two colours within one phase; odd, so each phase ends on its target.</summary>
    public const int ErrorFlashes = 5;
    public const float WinHopHeight = 1.7f;
    public const float WinHopSeconds = 0.5f;

    private MeshRenderer? current_renderer;
    private NumberLabel? _info_text;
    private Color _default_solid_color = DefaultSolidColor;
    private Color _animated_color;
    private Color _template_animated_color;
    private Action? _last_animation_callback;
    private Tween? _error_tween;
    private Color _multiplied_solid_color;
    private TweenRunner? _tweens;
    private BlockType _block_type;
    private Action<BlockView>? _release;

    public IBlockElement? BlockElement { get; private set; }

    public BlockType ViewType => _block_type;
    public MeshRenderer? CurrentRenderer => current_renderer;
    public Color CurrentColor => current_renderer?.EffectiveColor ?? default;
    public Color BaseColor => _default_solid_color;
    public Color MultipliedSolidColor => _multiplied_solid_color;
    public Color AnimatedColor => _animated_color;
    public bool HasLabel => _info_text is not null;
    public string? InfoText => _info_text?.Text;
    public bool IsErrorFlashRunning => _error_tween is { IsActive: true };

    protected TweenRunner Tweens => _tweens ?? throw new InvalidOperationException($"{Node.Name} has no tween runner.");

    internal void Configure(BlockType block_type, TweenRunner tweens, Color default_solid_color, Color animated_color)
    {
        _block_type = block_type;
        _tweens = tweens;
        _default_solid_color = default_solid_color;
        _template_animated_color = animated_color;
    }

    /// <summary>Makes <see cref="Dispose"/> hand the view back instead of destroying its node.</summary>
    internal void SetRelease(Action<BlockView> release) => _release = release;

    protected override void OnCreated()
    {
        current_renderer = Node.Find(BodyName)?.GetComponent<MeshRenderer>();
        _info_text = Node.Find(LabelName)?.GetComponent<NumberLabel>();
        _error_tween = null;
        BlockElement = null;
        ResetLook();
    }

    /// <summary>Back to the template's look: base colour, no label text, no pending callback.</summary>
    internal void ResetLook()
    {
        _animated_color = _template_animated_color;
        _multiplied_solid_color = _default_solid_color;
        _last_animation_callback = null;
        ApplyColor(_default_solid_color);
        _info_text?.SetText("");
    }

    public virtual void SetupBlockElement(IBlockElement element) => BlockElement = element;

    public void SetPosition(Vector3 position) => Node.LocalPosition = position;

    public void SetPositionImmediate(Vector3 position) => Node.Position = position;

    public void SetupInfoText(string text) => _info_text?.SetText(text);

    /// <summary>
    /// The base colour brightened by <paramref name="multiplier"/> (1 leaves it as it is): same hue and
    /// saturation, its value moved toward full by the multiplier, 1 − (1 − value) / multiplier, so higher
    /// layers read lighter while the colour keeps its own brightness and never goes past full.
    /// </summary>
    public void AddColorMultiplier(float multiplier)
    {
        var (h, s, v) = _default_solid_color.ToHsv();
        var value = multiplier <= 0f ? v : 1f - (1f - v) / multiplier;
        _multiplied_solid_color = Color.FromHsv(h, s, Math.Clamp(value, 0f, 1f), _default_solid_color.A);
        ApplyColor(_multiplied_solid_color);
    }

    public void ShowError() => ApplyColor(ErrorColor);

    public void HideError() => ApplyColor(_multiplied_solid_color);

    public void ShowAnimation(BlockAnimationType animation_type, Action? callback)
    {
        _last_animation_callback = callback;
        switch (animation_type)
        {
            case BlockAnimationType.WIN:
                WinHop();
                break;
            case BlockAnimationType.ERROR:
                ErrorFlash();
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(animation_type), animation_type, "Not a block animation.");
        }
    }

    /// <summary>Stops every tween of the view, then destroys its node (or hands it back to its pool).</summary>
    public virtual void Dispose(BlockDisposeReason reason)
    {
        StopTweens();
        BlockElement = null;
        if (_release is null)
        {
            Node.Destroy();
            return;
        }
        Node.SetActive(false);
        _release(this);
    }

    private void StopTweens()
    {
        _error_tween?.Kill();
        _error_tween = null;
        if (_tweens is null) return;
        _tweens.Kill(this);
        _tweens.Kill(Node);
        if (current_renderer is not null)
        {
            _tweens.Kill(current_renderer);
            _tweens.Kill(current_renderer.Material);
        }
    }

    private void ErrorFlash()
    {
        if (current_renderer is null) return;
        _error_tween?.Kill();
        _error_tween = FlashTo(ErrorColor).OnComplete(ErrorSecondPhase);
    }

    private void ErrorSecondPhase() => _error_tween = FlashTo(_default_solid_color).OnComplete(ErrorFinished);

    private void ErrorFinished()
    {
        _error_tween = null;
        _last_animation_callback?.Invoke();
    }

    private Tween<Color> FlashTo(Color target) =>
        Tweens.To(() => _animated_color, SetAnimatedColor, target, ErrorPhaseSeconds)
            .SetEase(Ease.Flash, ErrorFlashes)
            .SetTarget(this);

    private void SetAnimatedColor(Color color)
    {
        _animated_color = color;
        ApplyColor(color);
    }

    private void WinHop()
    {
        var start = Node.Position;
        Tweens.MoveTo(Node, start + new Vector3(0f, WinHopHeight, 0f), WinHopSeconds)
            .SetEase(Ease.OutBounce)
            .OnComplete(() => Tweens.MoveTo(Node, start, WinHopSeconds)
                .SetEase(Ease.OutBounce)
                .OnComplete(() => _last_animation_callback?.Invoke()));
    }

    private void ApplyColor(Color color) => current_renderer?.SetColor(MeshRenderer.ColorProperty, color);
}
