namespace Hexstead.Engine.Tests.UI;

public class PlacedBoardsTests
{
    /// <summary>
    /// The grid must answer exactly as a check against every placed rectangle would: rectangles on and off the
    /// screen, far beyond the grid, of zero or negative size, touching edges, and NaN.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Overlap_answers_match_a_check_against_every_rectangle(int seed)
    {
        var rng = new Random(seed);
        float Coord() => rng.Next(6) switch
        {
            0 => rng.Next(-20, 20) * 64f, // on cell edges
            1 => (float)(rng.NextDouble() * 20000 - 10000), // far beyond the grid
            _ => (float)(rng.NextDouble() * 1600 - 100),
        };
        float Size() => rng.Next(8) switch
        {
            0 => 0f,
            1 => -(float)(rng.NextDouble() * 200),
            2 => (float)(rng.NextDouble() * 5000),
            3 => 64f,
            _ => (float)(rng.NextDouble() * 150),
        };
        Rect Any() => rng.Next(50) == 0 ? new Rect(float.NaN, Coord(), Size(), Size()) : new Rect(Coord(), Coord(), Size(), Size());

        var grid = new PlacedBoards();
        for (int round = 0; round < 3; round++)
        {
            grid.Clear();
            var all = new List<Rect>();
            int hits = 0;
            for (int i = 0; i < 300; i++)
            {
                var q = rng.Next(3) == 0 && all.Count > 0 ? all[rng.Next(all.Count)] with { X = all[^1].Right } : Any();
                bool expected = all.Any(r => WorldBoardLayout.Overlaps(q, r));
                Assert.Equal(expected, grid.Overlaps(q));
                if (expected) hits++;
                var add = Any();
                grid.Add(add);
                all.Add(add);
            }
            Assert.Equal(all, grid.Rects);
            Assert.InRange(hits, 30, 270); // both answers were asked about often
        }
    }
}
