using System.Diagnostics.CodeAnalysis;
using Turnery.Platform.Storage;

namespace Turnery.Platform.Hosting;

/// <summary>
/// What a program does with its store at start: open it, or say what is wrong and what to do, and end with
/// <see cref="UnavailableExitCode"/>. A store that cannot be used is never replaced; only a damaged one is.
/// </summary>
public static class StoreStartUp
{
    /// <summary>The exit code of a program whose store cannot be used.</summary>
    public const int UnavailableExitCode = 1;

    /// <summary>
    /// Opens the store in <paramref name="dataDirectory"/> for the program <paramref name="product"/>. Notes (a
    /// damaged file moved aside) and, when it cannot be opened, the reason and the advice go to <paramref name="errors"/>.
    /// </summary>
    /// <returns>False when the store cannot be used; the program then ends with <see cref="UnavailableExitCode"/>.</returns>
    public static bool TryOpen(string dataDirectory, string product, TextWriter errors, [NotNullWhen(true)] out KeyValueStore? store)
    {
        try
        {
            store = KeyValueStore.Open(dataDirectory, errors);
            return true;
        }
        catch (StoreUnavailableException unavailable)
        {
            errors.WriteLine($"{product} cannot keep its progress. {unavailable.Explain(product)}");
            store = null;
            return false;
        }
    }
}
