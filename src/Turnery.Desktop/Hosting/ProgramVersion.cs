using System.Reflection;

namespace Turnery.Desktop.Hosting;

/// <summary>The game's version as the build stamped it, the one that --version prints and the window's title shows.</summary>
internal static class ProgramVersion
{
    /// <summary>The version, such as "1.0.0".</summary>
    public static string Text { get; } =
        typeof(ProgramVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";
}
