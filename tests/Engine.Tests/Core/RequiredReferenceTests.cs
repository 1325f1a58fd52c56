/*
 * Checks that building a Template fails when a component in its tree has a required reference left
 * null, and that the message names the field and its node. Tree makes a template around one Wired
 * component, its flags choosing which fields are filled and where the component sits, and Cases
 * pairs those flags with the expected text. The last test asks RequiredReferences directly which
 * fields of Wired count.
 */
using Engine.Core;

namespace Engine.Tests.Core;

public class RequiredReferenceTests
{
#pragma warning disable CS0649 // shapes for the check only
    /// <summary>
    /// Only target and label are required. The other members are kinds the check passes over: a
    /// nullable reference, a value type, a readonly field and a property.
    /// </summary>
    private sealed class Wired : Component
    {
        public Node target = null!;
        public Node? optional;
        public string label = null!;
        public int count;
        public readonly List<int> fixedList = new();
        public Node? Hidden { get; set; }
    }
#pragma warning restore CS0649

    /// <summary>
    /// The lambda runs on Build, so an empty reference surfaces there and not when the template is
    /// made.
    /// </summary>
    private static Template<Node> Tree(bool fillTarget, bool fillLabel, bool onChild) => new("Sample", () =>
    {
        var root = new Node("root");
        var holder = onChild ? root.AddChild(new Node("child")) : root;
        var w = holder.Add<Wired>();
        if (fillTarget) w.target = root;
        if (fillLabel) w.label = "x";
        return root;
    });

    public static TheoryData<string, bool, bool, bool, string> Cases => new()
    {
        // name, target filled, label filled, on a child, missing (empty: builds)
        { "all filled builds", true, true, false, "" },
        { "an optional reference may stay empty", true, true, true, "" },
        { "one empty reference is named", false, true, false, "Wired.target on 'root'" },
        { "every empty reference is named, in order", false, false, false, "Wired.target on 'root', Wired.label on 'root'" },
        { "a child's component is checked too", false, true, true, "Wired.target on 'child'" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_template_that_leaves_a_required_reference_empty_is_refused_where_it_is_built(string name, bool target, bool label,
        bool onChild, string missing)
    {
        var template = Tree(target, label, onChild);
        if (missing.Length == 0)
        {
            Assert.True(template.Build() != null, name);
            return;
        }
        var e = Assert.Throws<InvalidOperationException>(() => template.Build());
        string expected = $"'Template Sample' leaves required references empty: {missing}.";
        Assert.True(e.Message == expected, $"{name}: {e.Message}");
    }

    [Fact]
    public void Required_means_public_writable_reference_fields_declared_without_a_question_mark()
    {
        var names = RequiredReferences.Of(typeof(Wired)).Select(f => f.Name);
        // The sequence is compared in order, target before label, and the message listing both
        // depends on that order.
        Assert.Equal(new[] { "target", "label" }, names);
    }
}
