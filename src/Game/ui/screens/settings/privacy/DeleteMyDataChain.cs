using Sideview.Engine.Hosting;
using Sideview.Engine.Logging;
using Sideview.Engine.Profile;
using Sideview.Game.Core.Storage;
using Sideview.Game.Localization;
using Sideview.Game.UI.Dialogs.Dynamic;
using Sideview.Game.UI.Framework;
using Sideview.Game.UI.Framework.Dialogs;
using static Sideview.Game.UI.Dialogs.Dynamic.UIDynamicDialogMediator;

namespace Sideview.Game.UI.Screens.Settings.Privacy;

/// <summary>
/// Deleting the player's data, asked twice: two yes/no messages, then the deletion of every stored value and of
/// every file the game wrote about the player in the profile (all but the screenshots; what is still open goes
/// when the game has closed), and a last message whose OK closes the game (the next start is a first start with
/// new identifiers). No at either question closes the message and deletes nothing.
/// </summary>
public sealed class DeleteMyDataChain(Lazy<IUIContextFacade> ui_context, ILocalizationSystem localization_system, IStorageSystem storage_system,
    PlayerDataErasure player_data, GameHost host, ILog log)
{
    public const string HeaderKey = "delete_data_header";
    public const string FirstQuestionKey = "c_delete_data_info";
    public const string SecondQuestionKey = "delete_data_info";
    public const string DoneHeaderKey = "deleted_data_header";
    public const string DoneKey = "deleted_data_info";

    // Lazy: the facade is made from the screens, this settings page among them.
    private IDialogsManager Dialogs => ui_context.Value.DialogsManager;

    public void Start() => Ask(FirstQuestionKey, AskAgain);

    private void AskAgain() => Ask(SecondQuestionKey, Delete);

    private void Ask(string question_key, Action yes) =>
        Dialogs.ShowDialog(DialogsManager.DialogType.DYNAMIC, new AdditionalData
        {
            title = localization_system.GetLocalizedValue(HeaderKey),
            description = localization_system.GetLocalizedValue(question_key),
            buttons_type = DialogButtonsType.YES_NO,
            yes_callback = yes,
            no_callback = Dialogs.HideLastDialog,
        });

    private void Delete()
    {
        storage_system.DeleteAllData();
        foreach (var problem in player_data.Request()) log.Error($"Not deleted yet: {problem}");
        log.Info("The player's data was deleted; the game closes");
        Dialogs.ShowDialog(DialogsManager.DialogType.DYNAMIC, new AdditionalData
        {
            title = localization_system.GetLocalizedValue(DoneHeaderKey),
            description = localization_system.GetLocalizedValue(DoneKey),
            buttons_type = DialogButtonsType.OK,
            ok_callback = Quit,
        });
    }

    private void Quit()
    {
        Dialogs.HideLastDialog();
        host.Quit();
    }
}
