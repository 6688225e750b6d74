namespace Corvale.Platform;

/// <summary>Holds the mesh its object's <see cref="MeshRenderer"/> draws: an instance of its own, made on first use.</summary>
public sealed class MeshFilter : Component
{
    Mesh? own;

    /// <summary>This object's own mesh; setting it replaces it.</summary>
    public Mesh mesh
    {
        get => own ??= new Mesh(gameObject.name);
        set => own = value;
    }

    /// <summary>The mesh if one has been made or set, without making one.</summary>
    public Mesh? sharedMesh => own;
}
