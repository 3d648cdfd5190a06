using System.Numerics;
using Emberline.Platform;

namespace _Game.Scripts.Scenes;

/// <summary>
/// The few shapes every scene builder places: visible primitives, solid blocks and trigger volumes.
/// Builders share these so a city table reads as positions and sizes, not component plumbing.
/// </summary>
public static class SceneKit
{
    /// <summary>A drawn primitive with its own material, positioned in its parent's space.</summary>
    public static MeshRenderer Shape(GameObject parent, string name, PrimitiveMesh mesh, Vector3 localPosition, Vector3 scale, Color color)
    {
        var go = parent.CreateChild(name, localPosition);
        go.Transform.LocalScale = scale;
        return Paint(go, mesh, color);
    }

    /// <summary>Adds a primitive look to an existing object.</summary>
    public static MeshRenderer Paint(GameObject go, PrimitiveMesh mesh, Color color)
    {
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = new Material(go.Name) { Color = color };
        return renderer;
    }

    /// <summary>A drawn box that also blocks movement: buildings, walls, props.</summary>
    public static BoxCollider Block(GameObject parent, string name, Vector3 localPosition, Vector3 size, Color color)
    {
        var renderer = Shape(parent, name, PrimitiveMesh.Box, localPosition, size, color);
        return renderer.GameObject.AddComponent<BoxCollider>();
    }

    /// <summary>An invisible box trigger of the given size around a local point.</summary>
    public static BoxCollider Trigger(GameObject parent, string name, Vector3 localPosition, Vector3 size)
    {
        var go = parent.CreateChild(name, localPosition);
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
        return box;
    }

    /// <summary>A floating world-space label, e.g. a zone's price.</summary>
    public static TextMesh Text(GameObject parent, string name, Vector3 localPosition, string text, float size, Color color)
    {
        var go = parent.CreateChild(name, localPosition);
        var label = go.AddComponent<TextMesh>();
        label.Text = text;
        label.Size = size;
        label.Color = color;
        return label;
    }
}
