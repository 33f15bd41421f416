namespace Turnery.Platform.Ads;

/// <summary>How the house service behaves: how long a load takes, how long a video plays, how often a load fails.</summary>
/// <param name="LoadDelay">Real time from a load to its result.</param>
/// <param name="VideoSeconds">Game seconds a rewarded video plays.</param>
/// <param name="FailShare">The share of loads that fail, 0 to 1.</param>
public sealed record HouseAdSettings(TimeSpan LoadDelay, float VideoSeconds, float FailShare);
