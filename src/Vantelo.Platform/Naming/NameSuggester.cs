namespace Vantelo.Platform.Naming;

/// <summary>Finds the known name an author most likely meant when a name is misspelled.</summary>
public static class NameSuggester
{
    /// <summary>
    /// The candidate nearest to <paramref name="given"/> by edit distance (case differences count half),
    /// or null when nothing is close enough to be a plausible typo.
    /// </summary>
    public static string? Nearest(string given, IEnumerable<string> candidates)
    {
        string? best = null;
        var bestScore = int.MaxValue;
        var limit = Math.Max(2, given.Length / 3) * 2;
        foreach (var candidate in candidates)
        {
            var score = Distance(given, candidate);
            if (score < bestScore || (score == bestScore && best != null && string.CompareOrdinal(candidate, best) < 0))
            {
                best = candidate;
                bestScore = score;
            }
        }

        return bestScore <= limit ? best : null;
    }

    /// <summary>" did you mean 'X'?" or the empty string, ready to append to a message.</summary>
    public static string DidYouMean(string given, IEnumerable<string> candidates, string prefix = "")
    {
        var nearest = Nearest(given, candidates);
        return nearest == null ? "" : $"; did you mean '{prefix}{nearest}'?";
    }

    /// <summary>Up to <paramref name="count"/> candidates nearest to <paramref name="given"/>, nearest first.</summary>
    public static IReadOnlyList<string> NearestFew(string given, IEnumerable<string> candidates, int count) =>
        [.. candidates.Distinct().OrderBy(c => Distance(given, c)).ThenBy(c => c, StringComparer.Ordinal).Take(count)];

    /// <summary>
    /// What an unknown name could have been, ready to append: " (fields: A, B, C)" when there are
    /// few, else the nearest few and where the whole list is.
    /// </summary>
    public static string Listing(string given, IReadOnlyCollection<string> candidates, string what, string everything)
    {
        const int Few = 8;
        if (candidates.Count == 0)
        {
            return $" (it has no {what})";
        }

        if (candidates.Count <= Few)
        {
            return $" ({what}: {string.Join(", ", candidates)})";
        }

        return $" (nearest {what}: {string.Join(", ", NearestFew(given, candidates, 5))}; '{everything}' lists all {candidates.Count})";
    }

    // Levenshtein distance in half-steps: a change of letter case costs 1, any other edit 2.
    private static int Distance(string a, string b)
    {
        var previous = new int[b.Length + 1];
        var current = new int[b.Length + 1];
        for (var j = 0; j <= b.Length; j++)
        {
            previous[j] = j * 2;
        }

        for (var i = 1; i <= a.Length; i++)
        {
            current[0] = i * 2;
            for (var j = 1; j <= b.Length; j++)
            {
                var ca = a[i - 1];
                var cb = b[j - 1];
                var change = ca == cb ? 0 : char.ToLowerInvariant(ca) == char.ToLowerInvariant(cb) ? 1 : 2;
                current[j] = Math.Min(Math.Min(previous[j] + 2, current[j - 1] + 2), previous[j - 1] + change);
            }

            (previous, current) = (current, previous);
        }

        return previous[b.Length];
    }
}
