namespace Mirewell.Tests;

public sealed class LayoutTests
{
    [Theory]
    // Two rows, the second one short: it is centred under the first, and each child is centred in its row.
    [InlineData(2, 0.5f, 170, 90, "-30,20 55,20 0,-25")]
    // Gathered to the lower left: the short row starts at the left, and children sit at the bottom of their row.
    [InlineData(2, 0f, 170, 90, "-30,10 55,20 -65,-25")]
    // One row of all three.
    [InlineData(3, 0.5f, 210, 50, "-50,0 35,0 85,0")]
    public void A_grid_sizes_its_node_to_its_rows_and_places_each_child_in_its_row(
        int columns, float alignment, float width, float height, string expected)
    {
        using var game = TestGame.Empty();
        var grid = new Node("Grid")
        {
            new Grid(columns) { Spacing = 10, Padding = new Vector2(5), Alignment = new Vector2(alignment), SizesNode = true },
            new Node("A").Sized(100, 20),
            new Node("B").Sized(50, 40),
            new Node("C").Sized(30, 30),
        };
        game.Add(grid);

        grid.UpdateLayout();

        Assert.Equal(new Vector2(width, height), grid.Size);
        Assert.Equal(expected, string.Join(' ', grid.Children.Select(child => FormattableString.Invariant(
            $"{child.LocalPosition.X:0.#},{child.LocalPosition.Y:0.#}"))));
    }

    [Fact]
    public void An_empty_group_has_only_its_padding()
    {
        using var game = TestGame.Empty();
        var column = game.Add(new Node("Column") { new Column { Spacing = 10, Padding = new Vector2(4, 6), SizesNode = true } });

        column.UpdateLayout();

        Assert.Equal(new Vector2(8, 12), column.Size);
    }
}
