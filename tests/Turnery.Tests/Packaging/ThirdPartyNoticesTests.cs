/*
 * Lays out a publish folder and a packaging folder in a temporary place, which the constructor
 * fills with a set that composes without error. A test then adds or rewrites one input and calls
 * Compose, which reads both folders afresh, so the change takes effect. Good input is judged by
 * the text of the notices, and bad input by an InvalidDataException whose message names the cause.
 */
using Turnery.Packaging;
using Turnery.TestSupport;

namespace Turnery.Tests.Packaging;

/// <summary>The notices are made from a publish folder: a small one with one package, a font and the game's own files.</summary>
public sealed class ThirdPartyNoticesTests : IDisposable
{
    /// <summary>
    /// Ties files to libraries: Lib.A brings a managed dll and the native liba.so, Lib.B one dll,
    /// and Sample is the project itself. Each path under "libraries" is also where the licence test
    /// puts that package's nuspec.
    /// </summary>
    private const string Deps = """
        {
          "targets": {
            ".NETCoreApp,Version=v10.0": {},
            ".NETCoreApp,Version=v10.0/linux-x64": {
              "Sample/1.0.0": { "runtime": { "Sample.dll": {} } },
              "Lib.A/2.0.0": { "runtime": { "lib/net8.0/Lib.A.dll": {} }, "native": { "runtimes/linux-x64/native/liba.so": {} } },
              "Lib.B/3.0.0": { "runtime": { "lib/net8.0/Lib.B.dll": {} } }
            }
          },
          "libraries": {
            "Sample/1.0.0": { "type": "project" },
            "Lib.A/2.0.0": { "type": "package", "path": "lib.a/2.0.0" },
            "Lib.B/3.0.0": { "type": "package", "path": "lib.b/3.0.0" }
          }
        }
        """;

    /// <summary>
    /// Columns are split by tabs. The first matches library names, or published paths after
    /// "file:", and a plus sign joins several licence texts.
    /// </summary>
    private const string Parts = "# match\ttitle\tlicence\ttexts\nLib.*\tThe Lib libraries\tMIT\tlicences/MIT.txt\nfile:Fonts/*\tThe Face font\tOFL-1.1\tlicences/OFL.txt+licences/FONT-NOTE.txt\n";

    private readonly TempFolder folder = new();

    public ThirdPartyNoticesTests()
    {
        foreach (var file in new[] { "Sample", "Sample.dll", "Sample.runtimeconfig.json", "Lib.A.dll", "liba.so", "Lib.B.dll", "Fonts/Face.ttf" })
            Publish(file);
        Write("publish/Sample.deps.json", Deps);
        Write("packaging/third-party.tsv", Parts);
        Write("packaging/licences/MIT.txt", "MIT TEXT");
        Write("packaging/licences/OFL.txt", "OFL TEXT");
        Write("packaging/licences/FONT-NOTE.txt", "FONT NOTE");
    }

    public void Dispose() => folder.Dispose();

    private void Publish(string file) => Write("publish/" + file, "x");

    private void Write(string name, string text)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(folder.File(name))!);
        File.WriteAllText(folder.File(name), text);
    }

    /// <summary>
    /// The folder of packages stays null except in the test that compares stated licences.
    /// </summary>
    private string Compose(string? packages = null) =>
        new ThirdPartyNotices(folder.File("packaging"), packages).Compose(PublishedFiles.Read(folder.File("publish"), "Sample"), "Sample");

    [Fact]
    public void Each_part_that_ships_is_named_with_its_files_and_every_text_of_its_licence_and_the_games_own_files_with_none()
    {
        var notices = Compose();

        // Lib.A and Lib.B match the same line, so they share one entry with their files together.
        // Capitals sort before small letters, which puts liba.so last.
        Assert.Contains("The Lib libraries\nLicence: MIT\nFiles: Lib.A.dll, Lib.B.dll, liba.so\n\nMIT TEXT", notices);
        Assert.Contains("The Face font\nLicence: OFL-1.1\nFiles: Fonts/Face.ttf\n\nOFL TEXT\n\nFONT NOTE", notices);
        Assert.DoesNotContain("Sample.dll", notices);
        Assert.DoesNotContain("Sample.runtimeconfig.json", notices);
    }

    [Theory]
    [InlineData("Stray.dll")]
    [InlineData("runtimes/stray.so")]
    [InlineData("Icons/logo.png")]
    public void A_shipped_file_no_part_covers_stops_the_notices_with_its_name(string stray)
    {
        // The added file is neither in the dependency list nor under Fonts/, so no line of the
        // table matches it.
        Publish(stray);

        var error = Assert.Throws<InvalidDataException>(() => Compose());

        Assert.Contains(stray, error.Message);
    }

    [Fact]
    public void A_library_no_part_names_stops_the_notices_with_its_files()
    {
        // Narrows the pattern from Lib.* to Lib.A, which leaves Lib.B without a part although its
        // file still ships.
        Write("packaging/third-party.tsv", Parts.Replace("Lib.*\t", "Lib.A\t", StringComparison.Ordinal));

        var error = Assert.Throws<InvalidDataException>(() => Compose());

        Assert.Contains("Lib.B.dll", error.Message);
        // The message must name what is uncovered, not the library that still has its part.
        Assert.DoesNotContain("Lib.A.dll", error.Message);
    }

    [Theory]
    [InlineData("MIT", true)]
    [InlineData("Apache-2.0", false)]
    public void A_package_that_states_another_licence_than_its_part_stops_the_notices(string stated, bool accepted)
    {
        // Gives both packages a nuspec at a path such as packages/lib.a/2.0.0/lib.a.nuspec. The
        // table says MIT for both, so a stated MIT agrees and Apache-2.0 does not.
        foreach (var (package, version) in new[] { ("lib.a", "2.0.0"), ("lib.b", "3.0.0") })
            Write($"packages/{package}/{version}/{package}.nuspec", $"""
                <?xml version="1.0"?>
                <package xmlns="http://schemas.microsoft.com/packaging/2013/05/nuspec.xsd"><metadata><license type="expression">{stated}</license></metadata></package>
                """);

        // Kept as a delegate so that the refused case can run inside Assert.Throws.
        var compose = () => Compose(folder.File("packages"));

        if (accepted)
            Assert.Contains("MIT TEXT", compose());
        else
            Assert.Contains("states the licence Apache-2.0", Assert.Throws<InvalidDataException>(compose).Message);
    }
}
