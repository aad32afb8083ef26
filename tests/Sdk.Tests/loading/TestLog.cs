/*
 * Collects information and error texts in two public lists; an error's exception is dropped and
 * only its text kept.
 */
using Sideview.Engine.Logging;

namespace Sideview.Sdk.Tests.Loading;

internal sealed class TestLog : ILog
{
    public readonly List<string> Infos = new();
    public readonly List<string> Errors = new();
    public void Info(string text) => Infos.Add(text);
    public void Error(string text) => Errors.Add(text);
    public void Error(string text, Exception exception) => Errors.Add(text);
}
