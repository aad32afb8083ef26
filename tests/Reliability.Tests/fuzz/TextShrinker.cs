namespace Sideview.Reliability.Tests.Fuzz;

/// <summary>Smaller variants of a failing text: halves, then cut chunks, then single characters left out.</summary>
public static class TextShrinker
{
    public static IEnumerable<string> Shrink(string text)
    {
        if (text.Length == 0) yield break;
        yield return "";
        for (var chunk = text.Length / 2; chunk >= 1; chunk /= 2)
        {
            for (var start = 0; start + chunk <= text.Length; start += chunk)
                yield return text.Remove(start, chunk);
            if (chunk == 1) yield break;
        }
    }
}
