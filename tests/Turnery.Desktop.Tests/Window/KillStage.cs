namespace Turnery.Desktop.Tests.Window;

/// <summary>A stage of play that the kill harness kills the game in: a stretch of a session's script time.</summary>
public sealed record KillStage(string Name, KillSession Session, float From, float To);
