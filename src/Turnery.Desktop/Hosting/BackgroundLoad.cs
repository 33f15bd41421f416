namespace Turnery.Desktop.Hosting;

/// <summary>
/// Work begun on a worker thread as soon as it is made, for the main thread to take when it needs it: whoever asks
/// first does it, and whoever comes later waits for it. A failure is kept and thrown to whoever asks.
/// </summary>
internal sealed class BackgroundLoad<T>
{
    private readonly Lazy<T> work;

    /// <summary>Starts <paramref name="load"/> on a worker thread.</summary>
    public BackgroundLoad(Func<T> load)
    {
        work = new Lazy<T>(load, LazyThreadSafetyMode.ExecutionAndPublication);
        // Nobody waits for this task: the Lazy keeps the result, or the failure, for Result.
        _ = Task.Run(() => work.Value);
    }

    /// <summary>What the work made, once it is done; throws what it threw.</summary>
    public T Result => work.Value;
}
