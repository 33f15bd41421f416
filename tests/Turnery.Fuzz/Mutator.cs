namespace Turnery.Fuzz;

/// <summary>
/// Makes a new input from a valid or earlier one by one to four stacked changes: flipped bits, inserted tokens or
/// stray units, deleted or repeated ranges, truncation, splicing with another input, and the target's own changes.
/// </summary>
internal sealed class Mutator<T>(Func<Random, T, T> flip, IReadOnlyList<T[]> tokens, IReadOnlyList<Action<Random, List<T>>> ownChanges, int maxLength = 1 << 20)
{

    private readonly List<Action<Random, List<T>, IReadOnlyList<T[]>>> changes =
    [
        (random, units, _) => FlipAt(random, units, flip),
        (random, units, _) => units.InsertRange(random.Next(units.Count + 1), tokens[random.Next(tokens.Count)]),
        (random, units, _) => Overwrite(random, units, tokens[random.Next(tokens.Count)]),
        (random, units, _) => Delete(random, units),
        (random, units, _) => Truncate(random, units),
        (random, units, pool) => Splice(random, units, pool[random.Next(pool.Count)]),
        (random, units, _) => Repeat(random, units, maxLength),
    ];

    public T[] Mutate(Random random, T[] parent, IReadOnlyList<T[]> pool)
    {
        var units = new List<T>(parent);
        var count = 1 + random.Next(4);
        for (var i = 0; i < count; i++)
        {
            var pick = random.Next(changes.Count + ownChanges.Count);
            if (pick < changes.Count)
                changes[pick](random, units, pool);
            else
                ownChanges[pick - changes.Count](random, units);
        }
        // Stacked changes may grow an input without end; it is cut at the length the target allows.
        if (units.Count > maxLength)
            units.RemoveRange(maxLength, units.Count - maxLength);
        return [.. units];
    }

    private static void FlipAt(Random random, List<T> units, Func<Random, T, T> flip)
    {
        if (units.Count == 0)
            return;
        var at = random.Next(units.Count);
        units[at] = flip(random, units[at]);
    }

    private static void Overwrite(Random random, List<T> units, T[] token)
    {
        var at = random.Next(units.Count + 1);
        for (var i = 0; i < token.Length; i++)
        {
            if (at + i < units.Count)
                units[at + i] = token[i];
            else
                units.Add(token[i]);
        }
    }

    private static void Delete(Random random, List<T> units)
    {
        if (units.Count == 0)
            return;
        var at = random.Next(units.Count);
        units.RemoveRange(at, Math.Min(units.Count - at, 1 + random.Next(random.Next(2) == 0 ? 4 : 64)));
    }

    private static void Truncate(Random random, List<T> units)
    {
        var keep = random.Next(units.Count + 1);
        units.RemoveRange(keep, units.Count - keep);
    }

    // The head of this input up to some point, then the tail of another from some point.
    private static void Splice(Random random, List<T> units, T[] other)
    {
        var cut = random.Next(units.Count + 1);
        units.RemoveRange(cut, units.Count - cut);
        units.AddRange(other.AsSpan(random.Next(other.Length + 1)));
    }

    // A range repeated in place, from twice to many times: long runs, many lines, counts that do not match the data.
    private static void Repeat(Random random, List<T> units, int maxLength)
    {
        if (units.Count == 0)
            return;
        var at = random.Next(units.Count);
        var range = units.GetRange(at, Math.Min(units.Count - at, 1 + random.Next(32)));
        var times = Math.Min(1 << random.Next(1, 14), maxLength / range.Count);
        var repeated = new List<T>(range.Count * times);
        for (var i = 1; i < times; i++)
            repeated.AddRange(range);
        units.InsertRange(at, repeated);
    }
}
