using Engine.Animation;
using Engine.Core;

namespace Shapesum.Game.Stage;

/// <summary>
/// A tile's part in the curtain call: its animator, which plays "Appear" and "Disappear", and the order classes it
/// appears and disappears in.
/// </summary>
public sealed class CurtainCall : Behaviour
{
    public const string AppearTrigger = "Appear";
    public const string DisappearTrigger = "Disappear";

    private Animator? _animator;
    public int _appearOrder;
    public int _disappearOrder;

    public Animator? Anim => _animator;

    public int AppearOrder
    {
        get => _appearOrder;
        set => _appearOrder = value;
    }

    public int DisappearOrder
    {
        get => _disappearOrder;
        set => _disappearOrder = value;
    }

    protected override void Awake() => _animator = GetComponent<Animator>();
}
