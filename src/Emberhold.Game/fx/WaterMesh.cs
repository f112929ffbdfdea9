using System.Numerics;
using Emberhold.Engine;

namespace Emberhold.Game.Fx;

/// <summary>The water quad: 4 corners (top left, top right, bottom right, bottom left), 2 triangles, white colours.</summary>
public sealed class WaterMesh
{
    public readonly Vector3[] vertices = new Vector3[4];
    public readonly Vector2[] uv = new Vector2[4];
    public readonly int[] triangles = { 0, 1, 3, 1, 2, 3 };
    public readonly Color[] colors = { Color.White, Color.White, Color.White, Color.White };

    /// <summary>Corners at ±<paramref name="w"/>, ±<paramref name="h"/>; the flips swap u and v.</summary>
    public void Build(float w, float h, bool horizontalFlip, bool verticalFlip)
    {
        vertices[0] = new Vector3(-w, h, 0f);
        vertices[1] = new Vector3(w, h, 0f);
        vertices[2] = new Vector3(w, -h, 0f);
        vertices[3] = new Vector3(-w, -h, 0f);
        float left = horizontalFlip ? 1f : 0f, right = 1f - left;
        float top = verticalFlip ? 0f : 1f, bottom = 1f - top;
        uv[0] = new Vector2(left, top);
        uv[1] = new Vector2(right, top);
        uv[2] = new Vector2(right, bottom);
        uv[3] = new Vector2(left, bottom);
    }
}
