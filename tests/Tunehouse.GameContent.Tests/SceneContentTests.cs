using System.IO.Compression;
using Tunehouse.Content.Pictures;
using Tunehouse.Data;

namespace Tunehouse.GameContent.Tests;

/// <summary>
/// The hidden-object scenes as a player meets them: the items of each level are searched three at a
/// time and tapped where the picture shows them.
/// </summary>
public class SceneContentTests
{
    const int MinTap = 200;   // a searched item's tap area is its picture, at least 200 x 200
    const int Slots = 3;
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

    // Each find brings in the next item of the level; a tap on a searched item's position must be taken
    // by that item alone, or the player taps the right thing and the game counts another (or none).
    [RealContentTheory, MemberData(nameof(StoryScenes))]
    public void EveryStoryLevelIsWonByTappingTheSearchedItemsWhereTheyAre(int scene)
    {
        Dictionary<int, Item> items = ItemsOf(scene);
        for (int level = 0; level < levelTableOfLevel.Length; level++)
        {
            var queue = new Queue<int>(LevelItems(scene, level));
            var searched = new List<int>();
            int found = 0, total = queue.Count;
            while (searched.Count < Slots && queue.Count > 0) searched.Add(queue.Dequeue());
            while (searched.Count > 0)
            {
                // the player finds the last of the searched items first, which keeps the older ones waiting longest
                Item target = items[searched[^1]];
                var takers = searched.Where(id => items[id].Takes(target.X, target.Y)).ToList();
                Assert.True(takers.SequenceEqual([target.Id]),
                    $"scene {scene} level {level}: a tap on {target.Name} lands in {string.Join(", ", takers.Select(id => items[id].Name))}");
                searched.RemoveAt(searched.Count - 1);
                found++;
                if (queue.Count > 0) searched.Add(queue.Dequeue());
            }
            Assert.Equal(total, found);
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

    IEnumerable<int> LevelItems(int scene, int level)
    {
        int record = c.Data.hopaLevels.GetLevelId(c.Data.hopas.GetLevelsId(scene), level);
        HopaLevelGroups table = levelTableOfLevel[level] switch
        {
            8 => c.Data.hopaLevels08, 12 => c.Data.hopaLevels12, 16 => c.Data.hopaLevels16, 20 => c.Data.hopaLevels20, _ => c.Data.hopaLevels24,
        };
        return Enumerable.Range(0, levelTableOfLevel[level]).Select(j => table.GetItemId(record, j));
    }

    Dictionary<string, AtlasElement> AtlasOf(string atlas) =>
        AtlasFile.Read(Entry($"DB/Atlases/{atlas}.atlas")).Elements.ToDictionary(e => e.Name);

    // The standard ASTC header keeps the picture's width and height as 24-bit numbers at bytes 7 and 10.
    (float, float) TextureSize(string name)
    {
        byte[] astc = Entry($"DB/Textures/{name}.astc");
        return (astc[7] | astc[8] << 8 | astc[9] << 16, astc[10] | astc[11] << 8 | astc[12] << 16);
    }

    byte[] Entry(string name)
    {
        using ZipArchive zip = ZipFile.OpenRead(c.Archive);
        using Stream s = zip.GetEntry(name)!.Open();
        using var copy = new MemoryStream();
        s.CopyTo(copy);
        return copy.ToArray();
    }
}
