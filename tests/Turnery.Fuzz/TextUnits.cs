using System.Text;

namespace Turnery.Fuzz;

/// <summary>Texts as the fuzzer changes them: arrays of UTF-16 units, written to a file as UTF-8 when they can be exactly.</summary>
internal static class TextUnits
{
    private static readonly Encoding StrictUtf8 = new UTF8Encoding(false, throwOnInvalidBytes: true);

    public static char Flip(Random random, char unit) =>
        (char)(unit ^ (1 << (random.Next(4) == 0 ? random.Next(16) : random.Next(7))));

    public static char[][] Tokens(params string[] tokens) => [.. tokens.Select(token => token.ToCharArray())];

    // A text holding a lone surrogate has no UTF-8 form, and is not kept.
    public static byte[]? ToFile(char[] text)
    {
        try
        {
            return StrictUtf8.GetBytes(text);
        }
        catch (EncoderFallbackException)
        {
            return null;
        }
    }
}
