namespace Turnery.Desktop.Rendering;

/// <summary>A copy of an engine object held by the graphics card.</summary>
internal interface IGpuCopy<in TSource> : IDisposable
{
    /// <summary>Sends the source's current contents to the card.</summary>
    void Upload(TSource source);
}
