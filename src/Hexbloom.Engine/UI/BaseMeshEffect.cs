namespace Hexbloom.Engine;

/// <summary>A component that changes the mesh of the graphic on its object before it is drawn.</summary>
public abstract class BaseMeshEffect : UIBehaviour
{
    public Graphic? graphic => GetComponent<Graphic>();

    public abstract void ModifyMesh(VertexHelper vh);
}
