using System.Numerics;

namespace Emberhold.Engine;

/// <summary>
/// Where tessellated shapes go: runs of quads, four vertices each, in target pixels. A backend batches
/// them for the GPU; a test records them. A triangle is a quad with its last corner repeated.
/// </summary>
public interface IVertexSink
{
    /// <summary>Starts a run of at most about <paramref name="vertices"/> vertices, each in <paramref name="color"/> unless given its own.</summary>
    void BeginQuads(int vertices, Color color);
    void Vertex(Vector2 p);
    void Vertex(Vector2 p, Color color);
    void EndQuads();
}
