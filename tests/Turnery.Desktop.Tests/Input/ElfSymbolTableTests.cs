/*
 * Tests ElfSymbolTable.FindFunctions on the raylib library that lies beside the tests. The sound
 * file must give an address for each wanted function, and copies damaged by Damaged must either be
 * read or be refused with InvalidDataException.
 */
using Turnery.Desktop.Input;

namespace Turnery.Desktop.Tests.Input;

public sealed class ElfSymbolTableTests
{
    private static readonly string Library = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");
    private static readonly HashSet<string> WindowFunctions = new(["glfwGetCurrentContext", "glfwSetMouseButtonCallback", "GetWindowHandle", "PollInputEvents"], StringComparer.Ordinal);

    [Fact]
    public void The_shipped_raylib_lists_the_window_library_functions_the_button_events_need()
    {
        var found = ElfSymbolTable.FindFunctions(File.ReadAllBytes(Library), WindowFunctions);

        Assert.Equal(WindowFunctions.Order(), found.Keys.Order());
        Assert.DoesNotContain(0UL, found.Values);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_damaged_library_is_read_or_refused_as_not_valid(int seed)
    {
        var whole = File.ReadAllBytes(Library);
        var expected = ElfSymbolTable.FindFunctions(whole, WindowFunctions);
        // A fixed seed repeats the same 200 damaged copies on each run, so a failure can be
        // reproduced.
        var random = new Random(seed);
        for (var trial = 0; trial < 200; trial++)
        {
            var damaged = Damaged(whole, random);
            try
            {
                var found = ElfSymbolTable.FindFunctions(damaged, WindowFunctions);
                // Damage may hide a function or change its address, so missing names and odd
                // values pass; a name the whole file does not give fails. Any exception but
                // InvalidDataException fails the test too.
                Assert.All(found.Keys, name => Assert.Contains(name, expected.Keys));
            }
            catch (InvalidDataException)
            {
            }
        }
    }

    // Cut short, or a few bytes of the header, the section headers or the symbol table changed.
    private static byte[] Damaged(byte[] whole, Random random)
    {
        // About one trial in four cuts the file, to a length from 0 up to one byte less than the
        // whole.
        if (random.Next(4) == 0)
            return whole[..random.Next(whole.Length)];
        var damaged = (byte[])whole.Clone();
        // In a 64-bit ELF header, which is 64 bytes long, the eight bytes at 0x28 hold the file
        // offset of the section headers.
        var headers = (int)BitConverter.ToUInt64(whole, 0x28);
        for (var i = 0; i < 4; i++)
        {
            var at = random.Next(3) switch
            {
                0 => random.Next(64),
                1 => headers + random.Next(whole.Length - headers),
                _ => random.Next(whole.Length),
            };
            damaged[at] = (byte)random.Next(256);
        }
        return damaged;
    }
}
