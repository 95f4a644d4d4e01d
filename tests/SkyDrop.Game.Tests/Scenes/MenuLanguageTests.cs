using SkyDrop.Game.TextData;
using SkyDrop.Testing;

namespace SkyDrop.Game.Tests.Scenes;

public sealed class MenuLanguageTests : IDisposable
{
    public void Dispose() => LanguageSetting.ApplyCommandLine(null);

    [Theory]
    [InlineData(null, "给个好评")]
    [InlineData("EN", "Rate Us")]
    [InlineData("cn", "给个好评")]
    public void The_menu_labels_follow_the_language_of_the_run(string? language, string shown)
    {
        using var game = SceneHarness.Start();
        // As the program does it: after the static state is fresh, before the menu exists.
        LanguageSetting.ApplyCommandLine(language);
        game.Seconds(2.2);
        Assert.Equal("Menu", game.ActiveScene());
        Assert.Equal(shown, game.Text("Canvas/RateUs/Label"));
    }
}
