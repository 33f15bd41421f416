namespace Turnery.Tests.Soak;

/// <summary>What the player does with the rating request.</summary>
internal enum RatingAnswer
{
    Rate,
    Skip,
    Close,
}
