using System.Globalization;
using Turnery.Platform.Hosting;
using Turnery.TestSupport;

namespace Turnery.WindowProbe;

/// <summary>
/// Opens the store as the game does and makes the numbered writes (or groups of writes) of <see cref="WriteSequence"/>,
/// printing a line once each has returned, for a test that kills it at random moments and then reads the store back.
/// </summary>
internal static class StoreWriter
{
    public static int Write(string dataFolder, string first, string count, Action<Platform.Storage.KeyValueStore, long> write)
    {
        if (!StoreStartUp.TryOpen(dataFolder, "Turnery", Console.Error, out var store))
            return StoreStartUp.UnavailableExitCode;
        using (store)
        {
            var start = long.Parse(first, CultureInfo.InvariantCulture);
            for (var n = start; n < start + long.Parse(count, CultureInfo.InvariantCulture); n++)
            {
                write(store, n);
                if (store.Failure is not null)
                    return 3;
                Console.WriteLine(WriteSequence.CommittedLine(n));
            }
        }
        return 0;
    }
}
