using Autofac;
using Sideview.Engine;
using Sideview.Engine.Audio;
using Sideview.Engine.Logging;
using Sideview.Engine.Preferences;
using Sideview.Engine.Rendering;
using Sideview.Engine.Resources;
using Sideview.Engine.Scenes;
using Sideview.Engine.Time;
using Sideview.Engine.Tweens;
using Sideview.Engine.UI;
using Sideview.Game.Core.Settings;
using Sideview.Game.Core.Storage;
using Sideview.Game.Sound;
using Sideview.Game.UI.Kit;
using Sideview.Game.UI.Screens.Logo;
using Sideview.Sdk.Branding;

namespace Sideview.Game.UI.Screens.LogoSplash;

/// <summary>
/// Puts the logo splash into the start scene: its own canvas in front of the loading display (a light
/// backdrop with the game's logo in the middle) and the splash sound of the game's sound table, silent when
/// the player has switched sound off. Services come from the application container.
/// </summary>
public static class LogoSplashBuilder
{
    public const int SORT_ORDER = 1100;
    public const string CANVAS_NAME = "LogoSplash";

    public static LogoSplashScreenView Build(Scene scene, ILifetimeScope app)
    {
        var ui = app.Resolve<UiSystem>();
        var canvas = Backdrop();
        var logo = SideviewLogo.Build(canvas, new SideviewMark().Texture);
        ui.Add(canvas);

        var node = new Node("LogoSplash");
        var view = node.AddComponent(new LogoSplashScreenView(canvas, logo, app.Resolve<TweenRunner>(), app.Resolve<TimeProvider>(), SplashSound(app)));
        scene.Add(node);
        return view;
    }

    /// <summary>
    /// The splash's canvas with its backdrop alone: what the splash shows in its first frame, its logo not yet faded
    /// in (the picture the window shows before the game's first frame, too).
    /// </summary>
    public static Canvas Backdrop()
    {
        var canvas = new Canvas(CANVAS_NAME) { SortOrder = SORT_ORDER, LetterboxColor = BrandPalette.BackdropBottom };
        UiKit.Backdrop(canvas, UiKit.BackdropPicture(), "Backdrop");
        return canvas;
    }

    /// <summary>The first clip of the sound table's splash entry, or none when sound is off or the clip is missing.</summary>
    private static AudioSource? SplashSound(ILifetimeScope app)
    {
        var log = app.Resolve<ILog>();
        var storage = new StorageSystem(app.Resolve<IPreferences>(), app.Resolve<IWallClock>(), log);
        if (!storage.SoundOn) return null;
        var content = app.Resolve<ContentPaths>();
        var sounds = new SettingsAssets(Path.Combine(content.Root, "settings")).Load<SoundsSO>();
        var entry = Array.Find(sounds.game_sounds, s => s.type == SoundSystem.SoundType.SPLASH);
        if (entry is null || entry.clips.Length == 0)
        {
            log.Error("No splash sound in the sound table; the logo splash plays silently.");
            return null;
        }
        var file = app.Resolve<IResources>().ResolveContentFile(entry.clips[0]);
        var audio = app.Resolve<AudioSystem>();
        var clip = file is null ? null : audio.LoadClip(file);
        return clip is null ? null : audio.CreateSource(clip);
    }
}
