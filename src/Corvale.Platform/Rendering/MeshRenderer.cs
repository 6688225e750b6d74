namespace Corvale.Platform;

/// <summary>
/// Draws the mesh of its object's <see cref="MeshFilter"/>, placed by the transform, in plain colour: the
/// material's <see cref="Material.color"/>, white without a material.
/// </summary>
public sealed class MeshRenderer : Renderer
{
    MeshFilter? filter;

    Mesh? Mesh => (filter is { IsAlive: true } ? filter : filter = GetComponent<MeshFilter>())?.sharedMesh;

    internal override bool HasContent => Mesh is { triangles.Length: >= 3 } && (material?.color.a ?? 1) > 0;

    public override Rect bounds => Mesh?.Bounds(transform.localToWorldMatrix) ?? new Rect(transform.position.X, transform.position.Y, 0, 0);

    internal override void Draw(IGraphics graphics, Camera camera)
    {
        var c = material?.color ?? Color.White;
        // Added colour counts by its alpha.
        if (material is { additive: true })
            c = new Color(c.r * c.a, c.g * c.a, c.b * c.a, c.a);
        graphics.DrawMesh(Mesh!, transform.localToWorldMatrix * camera.worldToScreenMatrix, null, new Rect(0, 0, 1, 1), c);
    }
}
