/*
 * Checks two small shared helpers: a float reference that switches between a constant and a
 * variable, and a component search that climbs out of the object it starts from. Each test builds
 * its own small setup and shares nothing with the other.
 */
using Engine.Core;
using Shapesum.Game.Boards;
using Shapesum.Game.Shared;

namespace Game.Tests.Shared;

public class ReferenceTests
{
    [Fact]
    public void Float_reference_reads_its_constant_or_the_variables_current_value()
    {
        var variable = new FloatVariable { Value = 2f };
        var reference = new FloatReference(variable) { ConstantValue = 9f };
        Assert.Equal(2f, reference.Value);

        // The reference reads through to the variable at each access, so the change from 2 to 3
        // shows without assigning it again.
        variable.Value = 3f;
        Assert.Equal(3f, reference.Value);

        reference.UseConstant = true;
        Assert.Equal(9f, reference.Value);
    }

    [Fact]
    public void Recursive_search_finds_a_component_in_a_siblings_subtree()
    {
        var world = new World();
        var root = world.CreateObject("Root");
        var start = world.CreateObject("Start", root.Transform);
        world.CreateObject("Inside", start.Transform);
        var sibling = world.CreateObject("Sibling", root.Transform);
        var target = world.CreateObject("Target", sibling.Transform).AddComponent<ScrapValuesEventListener>();

        // Nothing under Start holds the component, so the search has to go up to Root and down
        // into Sibling.
        Assert.Same(target, SceneSearch.GetComponentInChildrenRecursive<GameEventListener>(start));
        Assert.Null(SceneSearch.GetComponentInChildrenRecursive<DragPositioner>(start));
    }
}
