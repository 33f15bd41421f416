namespace Turnery.TestSupport;

/// <summary>
/// One reader of outside input as the fuzzer and the corpus test call it: <see cref="Read"/> either reads the input
/// or fails with one of the <see cref="Documented"/> exceptions, and <see cref="Check"/> holds what it read to the
/// reader's promises, throwing <see cref="BrokenPromiseException"/> (which no reader documents) when it breaks one.
/// </summary>
public sealed record InputRead<TInput>(string Name, Func<TInput, object> Read, Action<object> Check, params Type[] Documented)
{
    public bool IsDocumented(Exception failure) => Documented.Contains(failure.GetType());

    public object ReadAndCheck(TInput input)
    {
        var value = Read(input);
        Check(value);
        return value;
    }
}
