using SkyDrop.Testing;

namespace SkyDrop.Desktop.Tests.EndToEnd;

/// <summary>What a release folder takes from packaging/: the desktop entry and the program's icon.</summary>
public sealed class PackagingTests
{
    static string Packaging(string file) => Path.Combine(RepositoryPaths.Root(), "packaging", file);

    [Fact]
    public void The_desktop_entry_names_the_program_its_icon_and_a_game_category()
    {
        var lines = File.ReadAllLines(Packaging("skydrop.desktop"));
        var entries = lines.Skip(1).Where(l => l.Contains('=')).ToDictionary(l => l[..l.IndexOf('=')], l => l[(l.IndexOf('=') + 1)..]);

        Assert.Equal("[Desktop Entry]", lines[0]);
        Assert.Equal("Application", entries["Type"]);
        Assert.Equal("SkyDrop", entries["Name"]);
        Assert.Equal("skydrop", entries["Exec"]);
        Assert.Equal("skydrop", entries["Icon"]);
        Assert.Contains("Game;", entries["Categories"], StringComparison.Ordinal);
        // The window's class is its title, so the desktop groups the window under the entry.
        Assert.Equal("SkyDrop", entries["StartupWMClass"]);
    }

    [Fact]
    public void The_packaged_icon_is_the_art_tools_window_icon()
    {
        var icon = File.ReadAllBytes(Packaging("skydrop.png"));

        Assert.Equal(File.ReadAllBytes(Path.Combine(RepositoryPaths.Assets(), "Sprites", "AppIcon.png")), icon);
        Assert.Equal(256, System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(icon.AsSpan(16)));
    }
}
