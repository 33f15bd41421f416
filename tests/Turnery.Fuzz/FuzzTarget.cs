using Turnery.TestSupport;

namespace Turnery.Fuzz;

/// <summary>
/// What one target fuzzes: its valid seed inputs, how they are changed, the reads each input goes through, and the
/// allocation a read may make: <see cref="AllocationPerByte"/> times the input's size plus <see cref="AllocationAllowance"/>.
/// Inputs are arrays of units (bytes or chars) that <see cref="ToInput"/> turns into what the reads take.
/// </summary>
internal sealed record FuzzTarget<T, TInput>(
    string Name,
    IReadOnlyList<T[]> Seeds,
    Mutator<T> Mutator,
    Func<T[], TInput> ToInput,
    IReadOnlyList<InputRead<TInput>> Reads,
    int BytesPerUnit,
    string FileExtension,
    Func<T[], byte[]?> ToFile,
    double AllocationPerByte,
    long AllocationAllowance)
{
    public FuzzReport Run(FuzzOptions options) => new Fuzzer<T, TInput>(this, options).Run();
}
