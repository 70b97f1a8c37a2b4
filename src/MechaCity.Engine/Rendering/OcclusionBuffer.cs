using System.Numerics;

namespace MechaCity.Engine.Rendering;

/// <summary>
/// A coarse depth picture of the big solid boxes nearest the eye (a city's buildings), against which other
/// boxes are tested: a box is hidden when every pixel it could touch already holds something nearer. Both sides
/// err toward drawing: an occluder marks only the pixels whose centre it covers, each with the farthest depth it
/// reaches inside that pixel, and a tested box counts every pixel its corners' rectangle touches at the depth of
/// its nearest corner. Depths are distances along the view (clip w).
/// </summary>
public sealed class OcclusionBuffer
{
    public const int Width = 128, Height = 72;

    readonly float[] depth = new float[Width * Height];
    readonly Vector4[] clip = new Vector4[8];
    Matrix4x4 viewProjection;
    Vector3 eye;
    float near;

    /// <summary>True once an occluder has marked something since <see cref="Begin"/>.</summary>
    public bool HasOccluders { get; private set; }

    /// <summary>Starts an empty picture for a row-vector world-to-clip matrix whose w is the view distance, seen from <paramref name="eyePosition"/>.</summary>
    public void Begin(in Matrix4x4 worldToClip, Vector3 eyePosition, float nearPlane)
    {
        viewProjection = worldToClip;
        eye = eyePosition;
        near = nearPlane;
        Array.Fill(depth, float.PositiveInfinity);
        HasOccluders = false;
    }

    // a box's faces as two triangles each, by corner index (bit 0 x, bit 1 y, bit 2 z); winding does not matter here
    static readonly int[] FaceTriangles =
    [
        0, 2, 6, 0, 6, 4, 1, 3, 7, 1, 7, 5, // x min, x max
        0, 1, 5, 0, 5, 4, 2, 3, 7, 2, 7, 6, // y min, y max
        0, 1, 3, 0, 3, 2, 4, 5, 7, 4, 7, 6, // z min, z max
    ];

    /// <summary>
    /// Marks a solid box: only the faces turned to the eye, since they cover all the box does. A box reaching
    /// behind the near plane is left out (it cannot be drawn safely flat).
    /// </summary>
    public void AddOccluder(in Bounds box)
    {
        if (!Project(box)) return;
        var min = box.Min;
        var max = box.Max;
        for (int axis = 0; axis < 3; axis++)
        {
            float e = axis == 0 ? eye.X : axis == 1 ? eye.Y : eye.Z;
            float lo = axis == 0 ? min.X : axis == 1 ? min.Y : min.Z;
            float hi = axis == 0 ? max.X : axis == 1 ? max.Y : max.Z;
            int face = e < lo ? 0 : e > hi ? 1 : -1; // the eye between the two faces sees neither
            if (face < 0) continue;
            int t = (axis * 2 + face) * 6;
            Rasterize(clip[FaceTriangles[t]], clip[FaceTriangles[t + 1]], clip[FaceTriangles[t + 2]]);
            Rasterize(clip[FaceTriangles[t + 3]], clip[FaceTriangles[t + 4]], clip[FaceTriangles[t + 5]]);
        }
    }

    /// <summary>True when the box lies wholly behind what the occluders marked.</summary>
    public bool IsHidden(in Bounds box)
    {
        if (!HasOccluders || !Project(box)) return false;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue, nearest = float.MaxValue;
        for (int i = 0; i < 8; i++)
        {
            var c = clip[i];
            float x = (c.X / c.W * 0.5f + 0.5f) * Width, y = (c.Y / c.W * 0.5f + 0.5f) * Height;
            minX = MathF.Min(minX, x); maxX = MathF.Max(maxX, x);
            minY = MathF.Min(minY, y); maxY = MathF.Max(maxY, y);
            nearest = MathF.Min(nearest, c.W);
        }
        int x0 = Math.Max((int)MathF.Floor(minX), 0), x1 = Math.Min((int)MathF.Ceiling(maxX), Width);
        int y0 = Math.Max((int)MathF.Floor(minY), 0), y1 = Math.Min((int)MathF.Ceiling(maxY), Height);
        if (x0 >= x1 || y0 >= y1) return false; // off the picture: the view volume decides
        for (int y = y0; y < y1; y++)
        {
            int row = y * Width;
            for (int x = x0; x < x1; x++)
                if (!(depth[row + x] < nearest)) return false;
        }
        return true;
    }

    /// <summary>The box's corners in clip space; false when one is not in front of the near plane.</summary>
    bool Project(in Bounds box)
    {
        var min = box.Min;
        var max = box.Max;
        for (int i = 0; i < 8; i++)
        {
            var p = new Vector3((i & 1) != 0 ? max.X : min.X, (i & 2) != 0 ? max.Y : min.Y, (i & 4) != 0 ? max.Z : min.Z);
            var c = Vector4.Transform(new Vector4(p, 1f), viewProjection);
            if (!(c.W >= near)) return false;
            clip[i] = c;
        }
        return true;
    }

    void Rasterize(Vector4 a, Vector4 b, Vector4 c)
    {
        // screen position and 1/w, which is affine across the screen
        float ia = 1f / a.W, ib = 1f / b.W, ic = 1f / c.W;
        float ax = (a.X * ia * 0.5f + 0.5f) * Width, ay = (a.Y * ia * 0.5f + 0.5f) * Height;
        float bx = (b.X * ib * 0.5f + 0.5f) * Width, by = (b.Y * ib * 0.5f + 0.5f) * Height;
        float cx = (c.X * ic * 0.5f + 0.5f) * Width, cy = (c.Y * ic * 0.5f + 0.5f) * Height;
        float area = (bx - ax) * (cy - ay) - (by - ay) * (cx - ax);
        if (MathF.Abs(area) < 1e-6f) return;
        float inv = 1f / area;
        // the plane of 1/w: d(1/w)/dx and d(1/w)/dy
        float gx = ((ib - ia) * (cy - ay) - (ic - ia) * (by - ay)) * inv;
        float gy = ((ic - ia) * (bx - ax) - (ib - ia) * (cx - ax)) * inv;
        float slack = 0.5f * (MathF.Abs(gx) + MathF.Abs(gy)); // from a pixel's centre to its farthest corner

        int x0 = Math.Max((int)MathF.Floor(MathF.Min(ax, MathF.Min(bx, cx))), 0);
        int x1 = Math.Min((int)MathF.Ceiling(MathF.Max(ax, MathF.Max(bx, cx))), Width - 1);
        int y0 = Math.Max((int)MathF.Floor(MathF.Min(ay, MathF.Min(by, cy))), 0);
        int y1 = Math.Min((int)MathF.Ceiling(MathF.Max(ay, MathF.Max(by, cy))), Height - 1);
        for (int y = y0; y <= y1; y++)
        {
            float py = y + 0.5f;
            for (int x = x0; x <= x1; x++)
            {
                float px = x + 0.5f;
                // barycentric weights of the pixel's centre; inside when all three agree in sign with the area
                float wb = ((px - ax) * (cy - ay) - (py - ay) * (cx - ax)) * inv;
                float wc = ((bx - ax) * (py - ay) - (by - ay) * (px - ax)) * inv;
                float wa = 1f - wb - wc;
                if (wa < 0f || wb < 0f || wc < 0f) continue;
                float farthest = wa * ia + wb * ib + wc * ic - slack;
                if (farthest <= 0f) continue;
                float d = 1f / farthest;
                ref float slot = ref depth[y * Width + x];
                if (d < slot) slot = d;
                HasOccluders = true;
            }
        }
    }
}
