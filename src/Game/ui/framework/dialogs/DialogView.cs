using Sideview.Engine.UI;
using Sideview.Game.Sound;
using Sideview.Game.UI.Kit;

namespace Sideview.Game.UI.Framework.Dialogs;

/// <summary>The visible half of a dialog: a subtree of widgets under <see cref="Root"/>, hidden until shown.</summary>
public abstract class DialogView
{
    /// <summary>
    /// A view on the dialogs canvas, in front of the dialog background, under a root of that name. Its first
    /// child is <see cref="Dim"/>, the shade over what lies behind, so the shade comes and goes with the card.
    /// </summary>
    protected DialogView(UILayers layers, string name) : this(layers.Dialogs.Add(new Widget(name)))
    {
        Root.Stretch();
        Dim = Root.Add(new Blocker("Dim") { Color = UiPalette.Scrim, BlocksPointer = false });
    }

    /// <summary>A view over a subtree built elsewhere.</summary>
    protected DialogView(Widget root) => Root = root;

    /// <summary>The dialog's own layout rectangle.</summary>
    public Widget Root { get; }

    /// <summary>The whole-window shade behind the dialog's card (none for a view over a subtree built elsewhere).</summary>
    public Blocker? Dim { get; }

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
