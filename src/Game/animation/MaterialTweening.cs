using System.Collections;
using Engine.Core;
using Engine.Mathx;
using Engine.Rendering;
using Engine.Services;
using Engine.Tasks;
using Shapesum.Game.Shared;

namespace Shapesum.Game.Animation;

/// <summary>
/// Fades one named colour of the renderer's shared material to a target. Shared on purpose: every object drawn
/// with that material changes with it. A second fade does not stop the first; both write until each completes.
/// </summary>
public sealed class MaterialTweening : Behaviour
{
    private Material? _material;
    private TaskHandle? _runningRoutine;

    public bool Running => _runningRoutine is { IsRunning: true };

    protected override void Awake() => _material = GetComponent<MeshRenderer>()?.SharedMaterial;

    public void ColorTo(string propertyName, Color targetColor, float time, MyMath.EaseType easeType,
        Tweening.TweenBeginFunction? beginFunction = null, Tweening.TweenEndFunction? endFunction = null)
    {
        var handle = World.Tweens.Run(this, ColorToRoutine(propertyName, targetColor, time, easeType, beginFunction, endFunction));
        if (handle.IsRunning)
        {
            _runningRoutine = handle;
        }
    }

    private IEnumerator ColorToRoutine(string propertyName, Color targetColor, float time, MyMath.EaseType easeType,
        Tweening.TweenBeginFunction? beginFunction, Tweening.TweenEndFunction? endFunction)
    {
        beginFunction?.Invoke();
        var ease = MyMath.GetEasingFunction(easeType) ?? MyMath.Linear;
        var material = _material;
        if (material is null)
        {
            Log.Warning($"MaterialTweening on '{Name}' has no mesh renderer with a material; nothing to fade");
            yield break;
        }

        yield return TimedBlend.Run(material.GetColor(propertyName), targetColor, time, Time,
            (from, to, p) => new Color(ease(from.R, to.R, p), ease(from.G, to.G, p), ease(from.B, to.B, p), ease(from.A, to.A, p)),
            color => material.SetColor(propertyName, color));
        endFunction?.Invoke();
        _runningRoutine = null;
    }
}
