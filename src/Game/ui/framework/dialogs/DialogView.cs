using Sideview.Engine.UI;
using Sideview.Game.Sound;

namespace Sideview.Game.UI.Framework.Dialogs;

/// <summary>The visible half of a dialog: a subtree of widgets under <see cref="Root"/>, hidden until shown.</summary>
public abstract class DialogView
{
    /// <summary>A view on the dialogs canvas, in front of the dialog background, under a root of that name.</summary>
    protected DialogView(UILayers layers, string name) : this(layers.Dialogs.Add(new Widget(name)))
    {
        Root.Stretch();
    }

    /// <summary>A view over a subtree built elsewhere.</summary>
    protected DialogView(Widget root) => Root = root;

    /// <summary>The dialog's own layout rectangle.</summary>
    public Widget Root { get; }

    /// <summary>The mediator that drives this view, once initialised.</summary>
    protected IDialogMediator? mediator;

    protected ISoundSystem? sound_system;

    public virtual void Init(IDialogMediator mediator, ISoundSystem sound_system)
    {
        this.mediator = mediator;
        this.sound_system = sound_system;
        StartDisable();
    }

    private ViewPresence? _presence;
    private ViewPresence Presence => _presence ??= new ViewPresence(Root);

    /// <summary>From now on the view comes and goes with <paramref name="motion"/> rather than at once.</summary>
    public void UseMotion(WindowMotion motion) => Presence.UseMotion(motion);

    public virtual void EnableInstance() => Presence.Show();

    public virtual void DisableInstance() => Presence.Hide();

    public virtual void StartDisable() => Presence.HideAtOnce();
}
