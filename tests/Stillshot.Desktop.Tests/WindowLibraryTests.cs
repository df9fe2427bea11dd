namespace Stillshot.Desktop.Tests;

/// <summary>The window library's functions that raylib keeps to itself, found in the raylib the game ships with.</summary>
public class WindowLibraryTests
{
    [Fact]
    public void The_shipped_raylib_names_the_functions_the_game_reaches_past_it()
    {
        var file = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");
        var symbols = WindowLibrary.ElfSymbols(File.ReadAllBytes(file));

        foreach (var name in new[] { "GetWindowHandle", "glfwSetMouseButtonCallback" })
            Assert.True(symbols.TryGetValue(name, out var value) && value != 0, $"{name} is not in the symbol table of {file}");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(63)]
    public void A_file_that_is_no_64_bit_library_names_nothing(int length)
    {
        Assert.Empty(WindowLibrary.ElfSymbols(new byte[length]));
    }
}
