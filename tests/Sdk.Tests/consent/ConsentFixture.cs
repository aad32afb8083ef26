/*
 * Builds a whole SDK container for the consent tests and drives it frame by frame. The constructor
 * fills the settings, registers the doubles after the engine module and runs the installers, with
 * the consent one last. A test then calls StartWaiter, uses StepUntil to wait for the dialog or
 * for the command to complete, and presses widgets with Click. Handing one MemoryPreferences to
 * two fixtures in turn plays a relaunch; the profile folder does not survive, since Dispose
 * deletes it.
 */
using Autofac;
using Sideview.Engine.Containers;
using Sideview.Engine.Hosting.Headless;
using Sideview.Engine.Logging;
using Sideview.Engine.Preferences;
using Sideview.Engine.Profile;
using Sideview.Engine.Time;
using Sideview.Engine.Web;
using Sideview.Sdk.Ads;
using Sideview.Sdk.Ads.Installation;
using Sideview.Sdk.Analytics;
using Sideview.Sdk.Consent;
using Sideview.Sdk.Loading.Installers;
using Sideview.Sdk.Tests.Analytics;

namespace Sideview.Sdk.Tests.Consent;

/// <summary>Records every address it is asked to open.</summary>
internal sealed class RecordingUrlOpener : IUrlOpener
{
    public readonly List<string> Opened = new();
    public void Open(string url) => Opened.Add(url);
}

internal sealed class FixedReachability(bool hasInternet) : INetworkReachability
{
    public bool HasInternet => hasInternet;
}

/// <summary>
/// One launch of the SDK's application container on a headless loop with the consent module: the real ad
/// manager (house ads) and analytics dispatch, real web requests, a preferences store that can outlive the
/// launch (for relaunches), and the region endpoint the test names.
/// </summary>
internal sealed class ConsentFixture : IDisposable
{
    private readonly string m_profileRoot = Directory.CreateTempSubdirectory("sideview-consent-").FullName;

    /// <summary>
    /// The region address may be empty or malformed, which tests use to force the dialog. Without
    /// prefs the launch starts from an empty store, and timeoutSeconds limits the region request.
    /// </summary>
    public ConsentFixture(string regionUrl, MemoryPreferences? prefs = null, double timeoutSeconds = 5)
    {
        // Property initialisers run before this body, so Host, Log, Clock, Urls and Settings
        // already exist; only Prefs and Container are assigned here.
        Prefs = prefs ?? new MemoryPreferences();
        Settings.ProductName = "Sideview";
        Settings.Links.ProdCheckServerURL = regionUrl;
        Settings.Links.RequestTimeoutSeconds = timeoutSeconds;
        Settings.Links.PrivacyPolicyURL = "https://example.com/privacy-policy/";
        Settings.Links.AdvertisementPartnersURLs.Add(new LinkContainer { Name = "Ads Partner", Url = "https://ads.example.com/privacy" });
        Settings.Links.AnalyticsAndSupportPartnersURLs.Add(new LinkContainer { Name = "Stats Partner", Url = "https://stats.example.com/privacy" });
        Settings.Links.PrivacyPolicyDescription = "I am over <age> and accept the Privacy Policy.";
        // Thirteen comes first and is therefore the fallback word, so a text that says sixteen
        // proves that the age 16 was really looked up.
        Settings.Limitations.AgeWords.Add(new AgeWord { Age = 13, Word = "thirteen" });
        Settings.Limitations.AgeWords.Add(new AgeWord { Age = 16, Word = "sixteen" });

        var builder = new ContainerBuilder();
        builder.RegisterModule(new EngineModule(Host));
        builder.RegisterInstance(Log).As<ILog>();
        builder.RegisterInstance(Prefs).As<IPreferences>();
        builder.RegisterInstance(ProfilePaths.Open(m_profileRoot));
        builder.RegisterInstance(Clock).As<IWallClock>();
        // Requests really go over the network stack and take real time, so a test has to keep
        // stepping the host until an answer or a timeout arrives.
        builder.Register(c => new WebRequests(Host.MainThread, Log)).As<IWebRequests>().SingleInstance();
        builder.RegisterInstance(Urls).As<IUrlOpener>();
        builder.RegisterInstance(new FixedReachability(false)).As<INetworkReachability>();
        builder.RegisterModule(new CoreInstaller());
        builder.RegisterModule(new CoreLoadingInstaller());
        SimulatedAdsRegistration.Register(builder);
        builder.RegisterModule(new IronSourceInstaller(new AdsModuleSettings()));
        // Switching acquisition events off leaves out their controller and waiter, so their events
        // do not mix with the consent events a test compares exactly.
        AnalyticsInstaller.Install(builder, new AnalyticsSettings { EnableUaEvents = false });
        // The stored choices are read from Prefs while registering, so a relaunch test must hand
        // over a filled store at construction; filling it afterwards is too late for that.
        GdprInstaller.Install(builder, Prefs, Settings);
        Container = builder.Build();
    }

    public HeadlessHost Host { get; } = new();
    public MemoryLog Log { get; } = new();
    public MemoryPreferences Prefs { get; }
    public TestClock Clock { get; } = new();
    public RecordingUrlOpener Urls { get; } = new();
    public ConsentSettings Settings { get; } = new();
    public IContainer Container { get; }

    /// <summary>
    /// Resolved anew on each access, yet tests expect to meet the same dialog and state again, so
    /// this relies on the container sharing one instance.
    /// </summary>
    public GdprRoot Root => Container.Resolve<GdprRoot>();
    public GdprModel Model => Container.Resolve<GdprModel>();
    public QuelmAdsAnalytics Analytics => Container.Resolve<QuelmAdsAnalytics>();
    /// <summary>
    /// The cast fails if the ads registration resolves to something outside AbstractAdManager, the
    /// type tests need to read SendStatus.
    /// </summary>
    public AbstractAdManager Ads => (AbstractAdManager)Container.Resolve<IAds>();

    /// <summary>The analytics event lines of the app-metrics service (it sends at once).</summary>
    public IReadOnlyList<string> Events() =>
        Log.Entries.Select(e => e.Text).Where(t => t.StartsWith("[event_appmetrica] ", StringComparison.Ordinal))
            .Select(t => t["[event_appmetrica] ".Length..]).ToList();

    /// <summary>Steps frames (sleeping a little between them) until the condition holds.</summary>
    public void StepUntil(Func<bool> condition, double seconds = 10)
    {
        // Measures real time and not the fixture's Clock, because web requests and their timeouts
        // run in real time.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            // Checked after the condition, so a condition that already holds runs no frame and
            // cannot time out.
            Assert.True(clock.Elapsed.TotalSeconds < seconds, "timed out");
            Host.Step();
            // Gives background network work a chance to run between frames.
            Thread.Sleep(1);
        }
    }

    /// <summary>Runs the consent waiter; returns its command to poll.</summary>
    public Sideview.Sdk.Loading.Commands.AbstractCommand StartWaiter()
    {
        // Execute only starts the work; the caller has to step the host before IsCompleted can
        // turn true.
        var command = Container.Resolve<GdprWaiter>().GetWaiter()!;
        command.Execute();
        return command;
    }

    public void Click(Sideview.Engine.UI.Widget control)
    {
        // Runs a frame first, so the rectangle read next reflects what changed since the last one,
        // such as a dialog just opened.
        Host.Step();
        var at = control.WindowRect.Center;
        // The click is only queued at the widget's centre; StepScript plays it through the host,
        // so a disabled button can ignore it as it would a real one.
        Host.Script.Click(at.X, at.Y);
        Host.StepScript();
    }

    public void Dispose()
    {
        // The container goes first because its services use the host, and the folder last so that
        // nothing still writes into it.
        Container.Dispose();
        Host.Dispose();
        Directory.Delete(m_profileRoot, recursive: true);
    }
}
