namespace Turnery.Fuzz;

/// <summary>An input that broke a promise: an undocumented failure, a slow read, or an allocation far beyond its size.</summary>
internal sealed record FuzzProblem(string What, string Read, int InputBytes, string Detail, string? SavedAs);
