/*
 * Hides the title's label at Start and fades it in once AppearClickTo runs, as a task lasting
 * _textAppearTime. The hidden and shown colours differ only in alpha, so the grey holds steady
 * during the fade.
 */
using System.Collections;
using Engine.Core;
using Engine.Mathx;
using Engine.Services;
using Engine.UI;
using Shapesum.Game.Shared;

namespace Shapesum.Game.Title;

/// <summary>The title board's label inviting a tap: invisible until the board animation calls <see cref="AppearClickTo"/>.</summary>
public sealed class MainSceneTitleBoard : Behaviour
{
    public static readonly Color HiddenColor = new(0.44f, 0.44f, 0.44f, 0f);
    public static readonly Color ShownColor = new(0.44f, 0.44f, 0.44f, 1f);

    public Text? _clickToContinue;
    public float _textAppearTime = 0.6f;

    protected override void Start()
    {
        if (_clickToContinue is not null)
        {
            // TitleSceneBuilder makes the label in ShownColor, so without this it would stand
            // there before the fade.
            _clickToContinue.Color = HiddenColor;
        }
    }

    /// <summary>The board animation's event at its end.</summary>
    public void AppearClickTo()
    {
        if (_clickToContinue is null)
        {
            Log.Warning("The title has no label to fade in");
            return;
        }

        StartTask(LerpClickToColor(ShownColor, _textAppearTime));
    }

    public IEnumerator LerpClickToColor(Color targetColor, float duration)
    {
        // An iterator's body runs only when the task is first stepped, so the label is checked
        // again here.
        var label = _clickToContinue;
        if (label is null)
        {
            yield break;
        }

        yield return TimedBlend.Tint(label, targetColor, duration, Time, Color.LerpUnclamped);
    }
}
