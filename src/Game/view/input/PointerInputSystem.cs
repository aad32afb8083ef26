using System.Numerics;
using R3;
using Sideview.Engine.Input;

namespace Sideview.Game.View.Input;

/// <summary>
/// What both pointer readers share: the streams, the press bookkeeping and the swipe rule (more than 50 pixels
/// of horizontal travel; exactly 50 is still a tap). Presses and releases that the interface took (a button
/// over the field) never reach the field.
/// </summary>
public abstract class PointerInputSystem : IInputSystem, IDisposable
{
    public const float SWIPE_THRESHOLD = 50f;

    protected readonly InputState _input;
    private readonly FrameProvider _frames;
    protected readonly ReactiveProperty<Vector2> _pointer_position = new(Vector2.Zero);
    protected readonly Subject<Vector2> _pointer_press = new();
    protected readonly Subject<Vector2> _pointer_release = new();
    protected readonly Subject<int> _last_swipe = new();
    private IDisposable? _input_stream;
    protected Vector2 _first_press_pass;
    protected Vector2 _last_press_pass;
    protected Vector2 _swipe;
    protected bool _swipe_complete;

    protected PointerInputSystem(InputState input, FrameProvider frames)
    {
        _input = input;
        _frames = frames;
        Activate();
    }

    public abstract float PointerRadius { get; }
    public ReadOnlyReactiveProperty<Vector2> PointerPosition => _pointer_position;
    public Observable<Vector2> PointerPress => _pointer_press;
    public Observable<Vector2> PointerRelease => _pointer_release;
    public Observable<int> LastSwipe => _last_swipe;

    public bool IsActive => _input_stream is not null;

    public void Activate()
    {
        _input_stream?.Dispose();
        _input_stream = Observable.EveryUpdate(_frames).Subscribe(this, static (_, self) => self.Poll());
    }

    public void Deactivate()
    {
        _input_stream?.Dispose();
        _input_stream = null;
    }

    protected abstract void Poll();

    protected void BeginPress(Vector2 position)
    {
        _first_press_pass = position;
        _swipe_complete = false;
        _pointer_press.OnNext(_pointer_position.Value);
    }

    /// <summary>Ends a press: a swipe when it travelled far enough sideways, else a tap unless this press swiped already.</summary>
    protected void EndPress(Vector2 position)
    {
        _last_press_pass = position;
        _swipe = _last_press_pass - _first_press_pass;
        if (_swipe.X < -SWIPE_THRESHOLD)
        {
            _last_swipe.OnNext(1);
            _swipe_complete = true;
        }
        else if (_swipe.X > SWIPE_THRESHOLD)
        {
            _last_swipe.OnNext(-1);
            _swipe_complete = true;
        }
        else if (!_swipe_complete)
        {
            _pointer_release.OnNext(_pointer_position.Value);
        }
    }

    public void Dispose()
    {
        Deactivate();
        _pointer_position.Dispose();
        _pointer_press.Dispose();
        _pointer_release.Dispose();
        _last_swipe.Dispose();
        GC.SuppressFinalize(this);
    }
}
