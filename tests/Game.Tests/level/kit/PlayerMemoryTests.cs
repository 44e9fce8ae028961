#nullable disable
using System.Numerics;

namespace Game.Tests.level.kit;

/// <summary>How the player puts together what it has read: codes from parts, the links a board draws.</summary>
public class PlayerMemoryTests
{
    [Theory]
    [InlineData(new[] { "III — 9", "I — 4", "IV — 6", "II — 2" }, "4296")] // read in any order, put in their numbers' order
    [InlineData(new[] { "I — 4", "III — 9", "IV — 6" }, null)] // a part missing: no code yet
    [InlineData(new[] { "The code is 1 8 7 4" }, "1874")]
    public void Codes_come_from_whole_texts_and_from_numbered_parts(string[] read, string code)
    {
        var memory = new PlayerMemory();
        foreach (var text in read) memory.Saw(text);

        var codes = memory.Codes(4).ToList();

        if (code == null) Assert.Empty(codes);
        else Assert.Contains(code, codes);
    }

    [Fact]
    public void A_line_joins_the_two_nearest_places_it_is_the_middle_of()
    {
        // A 3x3 grid: the line from the top middle to the centre has the middle the line across the corners would have.
        var places = Enumerable.Range(0, 9).Select(i => new Vector2(i % 3 * 100, i / 3 * 100)).ToList();
        var lines = new[] { new Vector2(100, 50), new Vector2(50, 0) };

        var links = Layouts.Links(places, lines);

        Assert.Equal([0, 4], Enumerable.Range(0, 9).Where(i => links[1].Contains(i)).ToArray());
        Assert.Equal([1], links[0]);
        Assert.Equal([1], links[4]);
    }
}
