using Turnery.Platform.Hosting;

namespace Turnery.Screens;

/// <summary>The address of the game's page in the store app, made from the application's identifier.</summary>
public static class StorePage
{
    /// <summary>The scheme of the address, the one link besides https that the game opens.</summary>
    public const string Scheme = "market";

    /// <summary>What the address begins with; the identifier follows.</summary>
    public const string Prefix = Scheme + "://details?id=";

    /// <summary>The store page of the application known by <paramref name="applicationIdentifier"/>.</summary>
    /// <exception cref="ArgumentException">
    /// The identifier is not a reverse-domain name: two or more names joined by dots, each of ASCII letters, digits
    /// and underscores and beginning with a letter. So it can never end the query, add options or change the scheme.
    /// </exception>
    public static string UrlOf(string applicationIdentifier)
    {
        ArgumentNullException.ThrowIfNull(applicationIdentifier);
        if (!IsReverseDomain(applicationIdentifier))
            throw new ArgumentException($"the application identifier {QuotedText.Of(applicationIdentifier)} is not a reverse-domain name such as \"com.example.game\" (letters, digits and underscores, dots between the names).");
        // A checked identifier has nothing to escape; escaping all the same keeps the address sound if the check ever widens.
        return Prefix + Uri.EscapeDataString(applicationIdentifier);
    }

    private static bool IsReverseDomain(string identifier)
    {
        var names = identifier.Split('.');
        return names.Length >= 2 && names.All(name => name.Length > 0 && char.IsAsciiLetter(name[0]) && name.All(c => char.IsAsciiLetterOrDigit(c) || c == '_'));
    }
}
