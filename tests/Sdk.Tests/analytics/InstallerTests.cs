/*
 * Checks the dependency-injection wiring of the analytics module by building a real Autofac
 * container, resolving services from it and reading back the files they write. Build registers the
 * engine module, then in-memory doubles for preferences, clock, web and log, and finally runs
 * AnalyticsInstaller.Install with the settings under test. Host, log and temporary folder are
 * instance fields, and xUnit creates a new instance per test, so nothing carries over. The two
 * settings tests need no container and go straight to AnalyticsSettings.Load.
 */
using Autofac;
using Sideview.Engine.Containers;
using Sideview.Engine.Logging;
using Sideview.Engine.Preferences;
using Sideview.Engine.Profile;
using Sideview.Engine.Time;
using Sideview.Engine.Web;
using Sideview.Sdk.Analytics;
using Sideview.Sdk.Loading.Waiters;

namespace Sideview.Sdk.Tests.Analytics;

public sealed class InstallerTests : IDisposable
{
    /// <summary>
    /// The GUID keeps test instances apart on disk, so a leftover folder or a parallel run cannot
    /// change what a test reads.
    /// </summary>
    private readonly string m_root = Path.Combine(Path.GetTempPath(), "sideview-analytics-" + Guid.NewGuid().ToString("N"));
    private readonly Engine.Hosting.Headless.HeadlessHost m_host = new();
    private readonly MemoryLog m_log = new();

    public void Dispose()
    {
        m_host.Dispose();
        // DirectoryNotFoundException is an IOException, so a test that never created the folder
        // still ends cleanly; other exception types would surface.
        try { Directory.Delete(m_root, recursive: true); } catch (IOException) { }
    }

    private IContainer Build(AnalyticsSettings settings)
    {
        var builder = new ContainerBuilder();
        builder.RegisterModule(new EngineModule(m_host));
        builder.RegisterInstance(ProfilePaths.Open(m_root));
        // Autofac lets the last registration of a service win, so these doubles must come after
        // EngineModule to replace any default it brings.
        builder.RegisterInstance(new MemoryPreferences()).As<IPreferences>();
        builder.RegisterInstance(new TestClock()).As<IWallClock>();
        builder.RegisterInstance(new RecordingWeb()).As<IWebRequests>();
        builder.RegisterInstance(m_log).As<ILog>();
        // Registered before the installer on purpose of order: the container must still resolve
        // IAnalytics to QuelmAdsAnalytics, which shows that the installer's later registration
        // overrides an earlier one.
        builder.RegisterType<QuelmAnalitycsDummy>().As<IAnalytics>();
        AnalyticsInstaller.Install(builder, settings);
        return builder.Build();
    }

    [Fact]
    public void The_installed_analytics_counts_the_launch_in_its_waiter_and_writes_the_event_files()
    {
        // Declared outside the using block so that it can still be inspected once the container is
        // disposed.
        QuelmAdsAnalytics dispatcher;
        using (var container = Build(new AnalyticsSettings()))
        {
            dispatcher = Assert.IsType<QuelmAdsAnalytics>(container.Resolve<IAnalytics>());
            // Sequence equality also fixes the order of the managers, not just which ones exist.
            Assert.Equal(new[] { AnalyticsType.Facebook, AnalyticsType.AppMetrica, AnalyticsType.Firebase, AnalyticsType.Appsflyer, AnalyticsType.Amplitude },
                dispatcher.Managers.Select(m => m.AnalyticsType));
            Assert.Same(container.Resolve<UAEventsController>(), container.Resolve<ILevelCompleteListener>());
            Assert.Single(dispatcher.ParametersFiller);
            Assert.Equal("Initialize UAEvent", m_log.Entries[0].Text);

            var waiter = Assert.Single(container.Resolve<IEnumerable<IWaiter>>());
            Assert.Equal(-60, waiter.Order);
            var command = waiter.GetWaiter()!;
            command.Execute();
            // Execute only starts the command; frames have to run before it completes, and
            // Assert.True fails if the limit of 5 is reached first.
            Assert.True(m_host.StepUntil(() => command.IsCompleted, 5));

            // The install event is held by the social-network manager until its service reports ready.
            var services = container.Resolve<AnalyticsServices>();
            // Has to be checked before the next step, because the extra second is enough for the
            // held event to be released.
            Assert.False(File.Exists(services.FileOf(AnalyticsType.Facebook)));
            m_host.StepSeconds(1);
            foreach (var target in new[] { AnalyticsType.Facebook, AnalyticsType.AppMetrica, AnalyticsType.Amplitude })
                Assert.Contains("\"name\":\"bi_install\"", File.ReadAllText(services.FileOf(target)));
            // The exact lists show that these two services get the session events in this order
            // and no bi_install.
            foreach (var target in new[] { AnalyticsType.Firebase, AnalyticsType.Appsflyer })
                Assert.Equal(new[] { "sessions_start_1", "day_1_session" },
                    File.ReadAllLines(services.FileOf(target)).Select(l => (string)AnalyticsFixture.Parse(l)["name"]!));
            Assert.Contains("\"name\":\"bi_install_aso\"", File.ReadAllText(services.FileOf(AnalyticsType.Amplitude)));
            Assert.Equal(Path.Combine(m_root, "analytics"), services.Folder);
        }
        // Closing the container unhooks the acquisition controller's default parameters.
        Assert.Empty(dispatcher.ParametersFiller);
    }

    [Fact]
    public void Turning_acquisition_events_off_leaves_out_the_controller_and_its_waiter()
    {
        using var container = Build(new AnalyticsSettings { EnableUaEvents = false });
        Assert.Empty(container.Resolve<IEnumerable<IWaiter>>());
        Assert.False(container.IsRegistered<ILevelCompleteListener>());
        // With the controller not registered, nothing hooks a default-parameter filler onto the
        // dispatcher.
        Assert.Empty(container.Resolve<QuelmAdsAnalytics>().ParametersFiller);
    }

    [Fact]
    public void Settings_are_read_from_their_file_and_a_broken_file_gives_the_defaults()
    {
        // No profile is opened in this test, so the folder must be made before the file can be
        // written.
        Directory.CreateDirectory(m_root);
        var path = Path.Combine(m_root, "analytics.json");
        File.WriteAllText(path, """{ "enableUaEvents": false, "amplitude": { "endpoint": "http://127.0.0.1:9/", "batchSize": 5 } }""");
        var read = AnalyticsSettings.Load(path, m_log);
        // The file leaves out the flush interval, so 30.0 shows that an omitted key keeps its
        // default while its neighbours take the values read.
        Assert.Equal((false, "http://127.0.0.1:9/", 5, 30.0), (read.EnableUaEvents, read.Amplitude.Endpoint, read.Amplitude.BatchSize, read.Amplitude.FlushSeconds));

        File.WriteAllText(path, "{ nope");
        // The previous content said false, so true can only be the default and not a value kept
        // from the earlier load.
        Assert.True(AnalyticsSettings.Load(path, m_log).EnableUaEvents);
        Assert.StartsWith("Analytics settings ", Assert.Single(m_log.Errors).Text);
        Assert.Equal("", AnalyticsSettings.Load(Path.Combine(m_root, "missing.json"), m_log).Amplitude.Endpoint);
    }

    [Fact]
    public void The_shipped_settings_read_cleanly_and_send_nothing_anywhere()
    {
        var content = new Engine.Resources.ContentPaths(CheckoutContent());
        var shipped = AnalyticsSettings.Load(content, m_log);
        Assert.Empty(m_log.Errors);
        // Load also returns settings when the file is missing, so this check is what ties the
        // values below to a file that exists.
        Assert.True(File.Exists(content.Resolve(AnalyticsSettings.ContentFile)));
        Assert.Equal("", shipped.Amplitude.Endpoint);
        Assert.Equal("9047316285", shipped.AppsFlyer.AppStoreId);
        Assert.NotEqual("", shipped.Amplitude.Key);
    }

    /// <summary>
    /// The compiler fills in the path of this source file at the call. Three steps up from
    /// tests/Sdk.Tests/analytics reach the checkout root, so moving the file to another depth
    /// breaks the lookup.
    /// </summary>
    private static string CheckoutContent([System.Runtime.CompilerServices.CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", "..", "..", "content"));
}
