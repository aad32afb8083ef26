using Sideview.Engine.Resources;

namespace Sideview.Reliability.Tests.Fakes;

/// <summary>Text resources held in memory by path; any other path is missing.</summary>
public sealed class TextResources : IResources
{
    public readonly Dictionary<string, string> Texts = new(StringComparer.Ordinal);

    public string? LoadText(string path) => Texts.GetValueOrDefault(path);

    public string? ResolveContentFile(string relativePath) => null;
}
