using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Shapesum.Game.Scenes;

/// <summary>Small building steps shared by the scene builders.</summary>
public static class SceneParts
{
    /// <summary>Turns a column's parts (made along x) to lie along z.</summary>
    public static readonly Quaternion AlongZ = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 2);

    public static GameObject Mesh(World world, Transform parent, string name, Mesh mesh, Material material, Vector3 localPosition)
    {
        var gameObject = world.CreateObject(name, parent);
        gameObject.Transform.LocalPosition = localPosition;
        gameObject.AddComponent<MeshFilter>().Mesh = mesh;
        gameObject.AddComponent<MeshRenderer>().SharedMaterial = material;
        return gameObject;
    }

    /// <summary>A rotation whose forward is the direction and whose up is as close to the given up as it can be.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        forward = Vector3.Normalize(forward);
        var right = Vector3.Normalize(Vector3.Cross(up, forward));
        var trueUp = Vector3.Cross(forward, right);
        var basis = new Matrix4x4(
            right.X, right.Y, right.Z, 0f,
            trueUp.X, trueUp.Y, trueUp.Z, 0f,
            forward.X, forward.Y, forward.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.CreateFromRotationMatrix(basis);
    }
}
