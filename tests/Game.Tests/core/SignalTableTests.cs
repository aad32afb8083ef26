/*
 * Checks by reflection that the container set-up done by SignalTable agrees with the signal
 * records nested in three holder types. Both tests build an Autofac container around a single
 * SignalBus, let SignalTable register into it, then question the resolved bus about each record.
 * One goes through DeclareOnly and asks for declarations, the other through Install and counts
 * subscribers. Records are found at run time, so a newly nested class joins both tests without an
 * edit here.
 */
using Autofac;
using Sideview.Engine.Signals;
using Sideview.Game.Core;
using Sideview.Game.Core.Signals;

namespace Sideview.Game.Tests.Core;

public sealed class SignalTableTests
{
    /// <summary>
    /// A static class counts as abstract in metadata, so the filter drops static holders as well as
    /// abstract bases.
    /// </summary>
    private static IEnumerable<Type> SignalRecords() =>
        new[] { typeof(GameSignals), typeof(LevelSignals), typeof(TutorialSignals) }
            .SelectMany(t => t.GetNestedTypes())
            .Where(t => t.IsClass && !t.IsAbstract);

    /// <summary>
    /// The signal type is known only at run time, so the generic method has to be closed over it by
    /// reflection.
    /// </summary>
    private static bool IsDeclared(SignalBus bus, Type signal) =>
        (bool)typeof(SignalBus).GetMethod(nameof(SignalBus.IsDeclared))!.MakeGenericMethod(signal).Invoke(bus, null)!;

    [Fact]
    public void Every_signal_record_of_the_game_is_declared_whichever_groups_are_bound()
    {
        var builder = new ContainerBuilder();
        builder.RegisterType<SignalBus>().SingleInstance();
        SignalTable.DeclareOnly(builder);
        using var container = builder.Build();
        var bus = container.Resolve<SignalBus>();

        var records = SignalRecords().ToList();
        // Assert.All passes on an empty list, so one known record is required first.
        Assert.Contains(typeof(LevelSignals.CancelBooster), records);
        Assert.All(records, record => Assert.True(IsDeclared(bus, record), record.Name + " is not declared"));
        // The level catalogue lists every level signal once.
        Assert.Equal(typeof(LevelSignals).GetNestedTypes().Where(t => t.IsClass).OrderBy(t => t.Name),
            LevelSignals.Catalogue.Distinct().OrderBy(t => t.Name));
        // The comparison above removes duplicates before it looks, so a record listed twice shows
        // only in this count.
        Assert.Equal(LevelSignals.Catalogue.Count, LevelSignals.Catalogue.Distinct().Count());
    }

    [Fact]
    public void The_whole_table_binds_one_command_to_each_signal_but_the_booster_cancel()
    {
        var builder = new ContainerBuilder();
        builder.RegisterType<SignalBus>().SingleInstance();
        SignalTable.Install(builder);
        using var container = builder.Build();
        var bus = container.Resolve<SignalBus>();

        var counts = SignalRecords().ToDictionary(r => r, r =>
            (int)typeof(SignalBus).GetMethod(nameof(SignalBus.SubscriberCount))!.MakeGenericMethod(r).Invoke(bus, null)!);
        Assert.Equal(0, counts[typeof(LevelSignals.CancelBooster)]);
        Assert.All(counts.Where(c => c.Key != typeof(LevelSignals.CancelBooster)),
            c => Assert.True(c.Value == 1, $"{c.Key.Name} runs {c.Value} commands"));
    }
}
