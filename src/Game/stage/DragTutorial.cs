using Engine.Animation;
using Engine.Core;
using Engine.Inputs;
using Shapesum.Game.Controls;

namespace Shapesum.Game.Stage;

/// <summary>
/// The drag tutorial's hand: it moves on ("Next") when the player presses on a tile, that is on a collider of the
/// default layer, within reach of the main camera, or presses Enter or Space.
/// </summary>
public sealed class DragTutorial : Behaviour
{
    public const int TileLayerMask = 1;
    public const float RayLength = 100f;

    private Animator? _animator;
    public bool _isNext;

    protected override void Awake() => _animator = GetComponent<Animator>();

    public void CheckToNextPhase()
    {
        if (_isNext)
        {
            return;
        }

        // A player at the keyboard says "got it" with Enter or Space.
        if (ConfirmKey.WasPressed(World))
        {
            _animator?.SetTrigger(TutorialController.NextTrigger);
            return;
        }

        if (!World.Input.GetMouseButtonDown((int)MouseButton.Left))
        {
            return;
        }

        var camera = World.MainCamera;
        if (camera is null)
        {
            return;
        }

        var ray = camera.ScreenPointToRay(World.Input.MousePosition);
        if (World.Physics.Raycast(ray, out _, RayLength, TileLayerMask))
        {
            _animator?.SetTrigger(TutorialController.NextTrigger);
        }
    }
}
