using System.Buffers;

namespace Turnery.Storage;

/// <summary>A pooled array seen as exactly the length asked for; <see cref="Dispose"/> gives it back to the pool.</summary>
internal readonly struct RentedBuffer<T>(int length) : IDisposable
{
    private readonly T[] array = ArrayPool<T>.Shared.Rent(length);

    public Span<T> Span => array.AsSpan(0, length);

    public void Dispose() => ArrayPool<T>.Shared.Return(array);
}
