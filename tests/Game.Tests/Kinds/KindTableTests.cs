/*
 * Checks a table of kinds keyed by enum value: lookup, order, duplicates, gaps, problem reports,
 * replacement and copying. A small enum and a kind with a single optional part stand for the real
 * ones. Keys cast from plain numbers test values that the enum does not name.
 */
using GameCore.Utils.Kinds;

namespace Game.Tests.Kinds;

/// <summary>The keyed table every sort of kind is declared in, and the lists by position built from it.</summary>
public sealed class KindTableTests
{
    private enum Shape { Round = 0, Square = 1, Long = 2 }

    private sealed class ShapeKind : IKind<Shape>
    {
        public required Shape Key { get; init; }
        public string? Look { get; init; } = "look";
        /// <summary>
        /// Names the part that is absent, and the table builds its problem texts from these names.
        /// Look has a default, so a kind counts as complete unless a test sets it to null.
        /// </summary>
        public IEnumerable<string> MissingParts()
        {
            if (Look == null) yield return "look";
        }
    }

    private static KindTable<Shape, ShapeKind> Table(params ShapeKind[] kinds) => new("shape", kinds);

    [Fact]
    public void Kinds_are_found_by_key_listed_by_number_and_a_missing_one_is_named()
    {
        var square = new ShapeKind { Key = Shape.Square };
        var round = new ShapeKind { Key = Shape.Round };
        // Square is passed in before Round, so the order of All below shows sorting by number and
        // not by declaration.
        var table = Table(square, round);
        Assert.Same(square, table.Of(Shape.Square));
        Assert.Equal(new[] { round, square }, table.All);
        Assert.False(table.TryOf(Shape.Long, out _));
        var e = Assert.Throws<KeyNotFoundException>(() => table.Of(Shape.Long));
        Assert.Contains("shape kind Long", e.Message);
    }

    [Fact]
    public void A_kind_is_declared_once()
    {
        var table = Table(new ShapeKind { Key = Shape.Round });
        var e = Assert.Throws<ArgumentException>(() => table.Add(new ShapeKind { Key = Shape.Round }));
        Assert.Contains("Round", e.Message);
        // A negative key is refused when it is added, since the table also gives lists in which
        // the key is the index.
        Assert.Throws<ArgumentException>(() => table.Add(new ShapeKind { Key = (Shape)(-1) }));
    }

    // Kinds present (by number), and the list by position they give.
    [Theory]
    [InlineData(new[] { 0, 1, 2 }, "0,1,2")]
    [InlineData(new[] { 2, 0 }, "0,-,2")]
    [InlineData(new[] { 1 }, "-,1")]
    [InlineData(new[] { 4, 0 }, "0,-,-,-,4")]
    [InlineData(new int[0], "")]
    public void A_list_by_position_holds_entry_n_for_kind_n_and_gaps_where_none_is(int[] numbers, string expected)
    {
        // The list is as long as the highest number plus one: kinds 4 and 0 give five entries with
        // three gaps, and no kinds give an empty list. Each look is "k" and its number, so cutting
        // off the first letter shows which kind landed in which place.
        var table = Table(numbers.Select(n => new ShapeKind { Key = (Shape)n, Look = "k" + n }).ToArray());
        var list = table.ByPosition(k => k.Look);
        Assert.Equal(expected, string.Join(",", list.Select(l => l == null ? "-" : l.Substring(1))));
    }

    [Fact]
    public void Problems_name_every_value_without_a_kind_and_every_missing_part()
    {
        var table = Table(new ShapeKind { Key = Shape.Round }, new ShapeKind { Key = Shape.Long, Look = null }, new ShapeKind { Key = (Shape)7, Look = null });
        // Problems come in order of the key's number, with missing kinds and missing parts mixed.
        // Round is complete and not listed, and 7 has no enum name, so it is shown as #7.
        Assert.Equal(new[] { "shape kind Square is not declared", "shape kind Long has no look", "shape kind #7 has no look" }, table.Problems());
        Assert.Empty(Table(new ShapeKind { Key = Shape.Round }, new ShapeKind { Key = Shape.Square }, new ShapeKind { Key = Shape.Long }).Problems());
    }

    [Fact]
    public void Replace_puts_a_kind_in_the_place_of_its_key_or_adds_it()
    {
        var round = new ShapeKind { Key = Shape.Round, Look = "old" };
        var table = Table(round, new ShapeKind { Key = Shape.Square });
        var newer = new ShapeKind { Key = Shape.Round, Look = "new" };
        // Replace returns the table, so calls can be chained. The first swaps an existing kind and
        // the second adds one whose key was free.
        table.Replace(newer).Replace(new ShapeKind { Key = Shape.Long });
        Assert.Same(newer, table.Of(Shape.Round));
        Assert.Equal(new[] { "new", "look", "look" }, table.ByPosition(k => k.Look));
    }

    [Fact]
    public void A_copy_grows_apart_from_its_original()
    {
        var table = Table(new ShapeKind { Key = Shape.Round });
        // Add also returns its table, so copy is the grown one. The tables are separate, but the
        // kind objects in them are shared: changing a kind through one would show in the other.
        var copy = table.Copy().Add(new ShapeKind { Key = Shape.Square });
        Assert.Equal(1, table.Count);
        Assert.Equal(2, copy.Count);
        Assert.Same(table.Of(Shape.Round), copy.Of(Shape.Round));
    }
}
