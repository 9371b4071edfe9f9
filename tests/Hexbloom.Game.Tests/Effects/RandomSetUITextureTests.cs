/*
 * Checks that each blossom shows one of its pictures at random, and that the choice follows the
 * game's seed. Picks runs a whole engine host for one seed and returns picture indexes, so two
 * runs can be compared as lists.
 */
using Hexbloom.Engine;
using Hexbloom.Game.Effects;

namespace Hexbloom.Game.Tests.Effects;

[Collection("Engine")]
public sealed class RandomSetUITextureTests
{
    /// <summary>The pictures twelve blossoms pick in a game started with <paramref name="seed"/>.</summary>
    private static List<int> Picks(int seed)
    {
        // The host is disposed on return, so the next run starts its random numbers afresh.
        using var host = GameHost.Create(seed: seed);
        Sprite[] pictures = [Sprite.Create(new Texture2D(2, 2)), Sprite.Create(new Texture2D(2, 2)), Sprite.Create(new Texture2D(2, 2))];
        var images = new List<Image>();
        for (var i = 0; i < 12; i++)
        {
            var image = GameObject.CreateUI("Blossom" + i, null).AddComponent<Image>();
            image.gameObject.AddComponent<RandomSetUITexture>().textures = pictures;
            images.Add(image);
        }
        host.Step(1f / 60f);
        // An image left without one of the pictures gives -1, which the range check then rejects.
        return images.Select(i => Array.IndexOf(pictures, i.sprite)).ToList();
    }

    [Fact]
    public void Start_ShowsOneOfItsPictures_DrawnFromTheGamesSeed()
    {
        var first = Picks(7);

        Assert.All(first, p => Assert.InRange(p, 0, 2));
        Assert.True(first.Distinct().Count() > 1);
        Assert.Equal(first, Picks(7));
        Assert.NotEqual(first, Picks(8));
    }
}
