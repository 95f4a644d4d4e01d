using SkyDrop.Game.Economy;
using SkyDrop.Testing;

namespace SkyDrop.Game.Tests.Economy;

/// <summary>The shop table keeps to what the shops rely on: names, prices, defaults and a picture per entry.</summary>
public sealed class ShopCatalogTests
{
    public static TheoryData<bool> Shops => new() { true, false };

    [Theory]
    [MemberData(nameof(Shops))]
    public void Every_entry_fits_its_shop(bool isCharactor)
    {
        var items = ShopCatalog.ShopItems(isCharactor);
        Assert.InRange(items.Count, 6, 12);
        Assert.Equal(items.Count, items.Select(i => i.name).Distinct().Count());
        Assert.All(items, i => Assert.Equal(isCharactor, i.name.Contains("Character", StringComparison.Ordinal)));
        Assert.All(items, i => Assert.Contains(i.price, new[] { 0, 200, 300, 400, 500 }));
        Assert.Contains(items, i => i.price == 0);
        Assert.All(items, i => Assert.True(File.Exists(Path.Combine(RepositoryPaths.Assets(), "Sprites", i.name + ".png")), i.name));

        // Only the first entry is owned and selected by default: its flag marks the shop as set up.
        Assert.Equal((1, 1), (items[0].shipped, items[0].selected));
        Assert.All(items.Skip(1), i => Assert.Equal((0, 0), (i.shipped, i.selected)));
    }
}
