using Engine.Core;
using Engine.Rendering;

namespace Shapesum.Game.Select;

/// <summary>A miniature board's tiles: its answers always show, its value tiles only once the stage is cleared.</summary>
public sealed class SelectStageAnswer : Behaviour
{
    private Transform? _valuesParent;
    private Transform? _answersParent;
    private MeshRenderer? _valueMeshRenderer;

    public Transform? ValuesParent => _valuesParent;
    public Transform? AnswersParent => _answersParent;

    protected override void Awake()
    {
        _valuesParent = Transform.Find("ValuesParent");
        _answersParent = Transform.Find("AnswersParent");
        _valueMeshRenderer = _valuesParent?.GameObject.GetComponent<MeshRenderer>();
    }

    public void SetValueShow(bool show)
    {
        if (_valueMeshRenderer is not null)
        {
            _valueMeshRenderer.Enabled = show;
        }
    }
}
