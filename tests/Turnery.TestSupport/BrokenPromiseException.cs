namespace Turnery.TestSupport;

/// <summary>A reader took an input and gave back something it promises never to give.</summary>
public sealed class BrokenPromiseException(string promise) : Exception(promise);
