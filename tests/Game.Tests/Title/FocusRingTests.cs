using Engine.Cameras;
using Engine.Core;
using Engine.Inputs;
using Engine.UI;
using Shapesum.Game.Controls;
using Shapesum.Game.Flow;

namespace Game.Tests.Title;

public class FocusRingTests
{
    // Reference units of clear space between the ring and the ink of a label beside it.
    private const float LeastGap = 8f;

    // The keys walk the ring over every button of the screen once; at each one it must not touch a label that is not
    // the button's own caption (the small lines under Daily and under the endless difficulties sit close).
    [Theory]
    [InlineData(SceneIndex.Main)]
    [InlineData(SceneIndex.Endless)]
    public void The_focus_ring_on_each_button_stays_clear_of_the_labels_beside_it(SceneIndex scene)
    {
        var menu = new MenuWorld(scene);
        menu.Runner.StepSeconds(5f); // the title's grey label has faded in
        var focus = menu.World.FindObjectOfType<PadFocus>()!;
        var visited = new List<Button>();
        while (true)
        {
            menu.Runner.PressKey(Key.Tab);
            menu.Runner.Step();
            var button = focus.Focused!;
            if (visited.Contains(button))
            {
                break;
            }

            visited.Add(button);
            var ring = menu.World.FindObject("Pad Focus")!.GetComponent<RectTransform>()!;
            var gap = LeastGap * ring.GetScreenScale().Y;
            foreach (var label in menu.World.FindObjectsOfType<Text>())
            {
                if (label.Color.A > 0f && label.Content.Length > 0 && !IsUnder(label.Transform, button.Transform)
                    && Overlaps(Grown(ring.GetScreenRect(), gap), InkOf(label)))
                {
                    Assert.Fail($"the ring on {button.GameObject.Name} touches \"{label.Content}\"");
                }
            }
        }

        Assert.True(visited.Count >= 2, $"the keys reached {visited.Count} button(s)");
    }

    // From the first line's glyph tops to the last line's glyph bottoms, across the label's box; lines are centred.
    private static Rect InkOf(Text label)
    {
        var box = label.RectTransform.GetScreenRect();
        var unit = label.RectTransform.GetScreenScale().Y;
        var block = label.BlockHeight * unit;
        float Leading(int line) => label.LineHeight(line) * unit * (1f - 1f / label.LineSpacing) * 0.5f;
        var top = box.Center.Y + block * 0.5f - Leading(0);
        var bottom = box.Center.Y - block * 0.5f + Leading(label.LineCount - 1);
        return new Rect(box.X, bottom, box.Width, top - bottom);
    }

    private static bool IsUnder(Transform transform, Transform ancestor)
    {
        for (var at = transform; at is not null; at = at.Parent)
        {
            if (at == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    private static Rect Grown(Rect rect, float by) => new(rect.X - by, rect.Y - by, rect.Width + 2f * by, rect.Height + 2f * by);

    private static bool Overlaps(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;
}
