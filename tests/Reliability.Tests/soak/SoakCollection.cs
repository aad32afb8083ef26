namespace Sideview.Reliability.Tests.Soak;

/// <summary>
/// The soak run alone: it measures the whole process's managed heap, so no other test may allocate beside it.
/// xunit runs a collection that disables parallelization after the others, by itself.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SoakCollection
{
    public const string Name = "Soak";
}
