using Sideview.Engine.UI;
using Sideview.Game.Sound;

namespace Sideview.Game.UI.Framework.Dialogs;

/// <summary>
/// A dialog view whose buttons call its own mediator, of type <typeparamref name="TMediator"/>; shown, it comes
/// in front of the dialogs already open.
/// </summary>
public abstract class DialogView<TMediator> : DialogView where TMediator : class, IDialogMediator
{
    /// <inheritdoc cref="DialogView(UILayers, string)"/>
    protected DialogView(UILayers layers, string name) : base(layers, name) { }

    /// <summary>The mediator that drives this view, once initialised.</summary>
    protected TMediator? Mediator { get; private set; }

    public override void Init(IDialogMediator mediator, ISoundSystem sound_system)
    {
        base.Init(mediator, sound_system);
        Mediator = mediator as TMediator
            ?? throw new ArgumentException($"{GetType().Name} is driven by a {typeof(TMediator).Name}, not a {mediator.GetType().Name}.", nameof(mediator));
    }

    public override void EnableInstance()
    {
        Root.SetAsLastSibling();
        base.EnableInstance();
    }
}
