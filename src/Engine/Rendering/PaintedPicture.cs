namespace Sideview.Engine.Rendering;

/// <summary>
/// A picture painted in memory once per process and shared by everything that shows it (a painted picture's
/// pixels are never changed). <see cref="PaintAhead"/> starts the painting on a worker thread, so that the
/// picture is ready, or nearly, when it is first asked for; asked for while it is being painted, it waits.
/// </summary>
public sealed class PaintedPicture(Func<Bitmap> paint)
{
    private readonly Lazy<Bitmap> _bitmap = new(paint, LazyThreadSafetyMode.ExecutionAndPublication);

    public Bitmap Bitmap => _bitmap.Value;

    public void PaintAhead() => Task.Run(() => _bitmap.Value);
}
