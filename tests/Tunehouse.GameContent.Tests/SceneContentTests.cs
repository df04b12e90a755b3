using System.IO.Compression;
using Tunehouse.Content.Pictures;
using Tunehouse.Data;
using Tunehouse.Game;

namespace Tunehouse.GameContent.Tests;

/// <summary>
/// The hidden-object scenes as a player meets them: the items of each level are searched three at a
/// time, as the game's rules hand them out, and tapped where the picture shows them.
/// </summary>
[Collection("GameState")]  // the rules read the game's process-wide tables
public class SceneContentTests
{
    const int MinTap = 200;   // a searched item's tap area is its picture, at least 200 x 200
    static readonly int[] levelTableOfLevel = [8, 12, 12, 16, 16, 20, 20, 24, 24, 24, 24];

    readonly RealContent c = RealContent.Built;

    public static TheoryData<int> StoryScenes()
    {
        var scenes = new TheoryData<int>();
        for (int s = 1; s <= 10; s++) scenes.Add(s);
        return scenes;
    }

    /// <summary>One item of a scene: where it is and the rectangle a tap on it must land in.</summary>
    record Item(int Id, string Name, float X, float Y, float HalfW, float HalfH)
    {
        public bool Takes(float x, float y) => Math.Abs(x - X) <= HalfW && Math.Abs(y - Y) <= HalfH;
    }

    // The game's own rules play every story level: the three searched items get their tap areas, the
    // player taps where the picture shows the item the game asks for, and that tap must be taken by that
    // item alone, or the player taps the right thing and the game counts another (or none).
    [RealContentTheory, MemberData(nameof(StoryScenes))]
    public void EveryStoryLevelIsWonByTappingTheSearchedItemsWhereTheyAre(int scene)
    {
        Dictionary<int, Item> areas = ItemsOf(scene);
        using var rules = new RulesOnRealContent(c);
        var hopa = new HopaScene();
        GameState.CreateHopaScene(hopa, scene, HopaScene.HOPA_TYPE_STORY, 0);
        for (int level = 0; level < levelTableOfLevel.Length; level++)
        {
            hopa.CurentLevel = level;
            GameState.AddItemsToFind(hopa, scene, level);
            Assert.Equal(levelTableOfLevel[level], hopa.ItemsToFind.Count);
            bool won = false;
            for (int taps = 0; !won; taps++)
            {
                Assert.True(taps < hopa.ItemsToFind.Count, $"scene {scene} level {level} is not won after every item was found");
                GameState.FilterSearchedHopaItems(hopa);
                var searched = Enumerable.Range(0, hopa.HopaItems.Count).Select(i => hopa.HopaItems[i]).Where(i => i.IsSearchedFor).ToList();
                // the player finds the last searched item first, which keeps the older ones waiting longest
                HopaItem target = searched[^1];
                Item wanted = areas[target.HopaItemID];
                var takers = searched.Where(i => areas[i.HopaItemID].Takes(wanted.X, wanted.Y)).Select(i => areas[i.HopaItemID].Name).ToList();
                Assert.True(takers.SequenceEqual([wanted.Name]), $"scene {scene} level {level}: a tap on {wanted.Name} lands in {string.Join(", ", takers)}");
                // the rules place the item where the table says, measured from the picture's centre
                var frame = c.Data.hopas.GetWorldPos(scene);
                Assert.Equal((wanted.X - frame.x / 2, frame.y / 2 - wanted.Y), (target.ItemPosition.x, target.ItemPosition.y));
                bool isSearched = false;
                int slot = -1;
                GameState.ProcessSelectedHopaItem(hopa, target, ref isSearched, ref won, ref slot);
                Assert.True(isSearched, $"scene {scene} level {level}: {wanted.Name} was searched for but its tap found nothing");
            }
        }
    }

    /// <summary>Points the game's rules at the real content for one test, and back at empty tables after it.</summary>
    sealed class RulesOnRealContent : IDisposable
    {
        public RulesOnRealContent(RealContent c)
        {
            GameState.data = c.Data;
            GameState.persist = c.NewPlayerSaves();
            GameState.strings = c.English;
            GameState.stringsLocal = c.Serbian;
        }

        public void Dispose()
        {
            GameState.data = new Readonly();
            GameState.persist = new Persist();
            GameState.strings = new Strings();
            GameState.stringsLocal = new Strings();
        }
    }

    // Challenge levels draw any 36 of the 70 items, so any two may be searched at once.
    [RealContentTheory, MemberData(nameof(StoryScenes))]
    public void NoTwoItemsOfASceneTakeEachOthersTaps(int scene)
    {
        Item[] items = ItemsOf(scene).Values.ToArray();
        var clashes = new List<string>();
        for (int i = 0; i < items.Length; i++)
            for (int j = i + 1; j < items.Length; j++)
                if (items[i].Takes(items[j].X, items[j].Y) || items[j].Takes(items[i].X, items[i].Y))
                    clashes.Add($"{items[i].Name} / {items[j].Name}");
        Assert.Empty(clashes);
    }

    // Positions are measured in the picture's pixels, so the scene's frame must be the picture's size,
    // and an item outside the frame could never be seen.
    [RealContentTheory, MemberData(nameof(StoryScenes))]
    public void ItemsLieInsideTheScenePictureWhoseSizeTheSceneRecords(int scene)
    {
        var hopas = c.Data.hopas;
        int realId = hopas.GetRealId(scene);
        var frame = hopas.GetWorldPos(scene);
        Assert.Equal((frame.x, frame.y), TextureSize($"H{realId}_Bg"));
        Assert.All(ItemsOf(scene).Values, item =>
            Assert.True(item.X > 0 && item.X < frame.x && item.Y > 0 && item.Y < frame.y, $"{item.Name} at ({item.X}, {item.Y})"));
    }

    Dictionary<int, Item> ItemsOf(int scene)
    {
        int realId = c.Data.hopas.GetRealId(scene);
        Dictionary<string, AtlasElement> elements = AtlasOf(c.En(c.Data.hopas.GetAtlas(scene).id));
        var items = new Dictionary<int, Item>();
        for (int id = realId * 70; id < realId * 70 + 70; id++)
        {
            string name = c.En(c.Data.hopaItems.GetName(id).id);
            AtlasElement picture = elements[$"H{realId}_{name.Replace(' ', '_')}_Item"];
            var at = c.Data.hopaItems.GetPosition(id);
            items[id] = new Item(id, name, at.x, at.y, Math.Max(MinTap, picture.Width) / 2f, Math.Max(MinTap, picture.Height) / 2f);
        }
        return items;
    }

    Dictionary<string, AtlasElement> AtlasOf(string atlas) =>
        AtlasFile.Read(Entry($"DB/Atlases/{atlas}.atlas")).Elements.ToDictionary(e => e.Name);

    (float, float) TextureSize(string name)
    {
        Tunehouse.Codecs.AstcFile header = Tunehouse.Codecs.AstcFile.Read(Entry($"DB/Textures/{name}.astc"));
        return (header.Width, header.Height);
    }

    byte[] Entry(string name)
    {
        using var zip = new ZipArchive(new MemoryStream(c.Archive, writable: false));
        using Stream s = zip.GetEntry(name)!.Open();
        using var copy = new MemoryStream();
        s.CopyTo(copy);
        return copy.ToArray();
    }
}
