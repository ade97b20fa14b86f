using System.Numerics;

namespace Overtake.Engine.Rendering;

/// <summary>
/// Builds flat-shaded, vertex-coloured low-poly meshes from boxes, cylinders, wedges, spheres and road
/// ribbons. Solid shapes are wound so that every face normal points away from the shape's inside.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Color> _colors = new();
    private readonly List<int> _indices = new();
    private readonly Vector3[] _corners = new Vector3[24];

    public int VertexCount => _positions.Count;
    public int TriangleCount => _indices.Count / 3;

    public void Clear()
    {
        _positions.Clear();
        _normals.Clear();
        _colors.Clear();
        _indices.Clear();
    }

    public Mesh Build(string name = "")
    {
        var mesh = new Mesh(name);
        BuildInto(mesh);
        return mesh;
    }

    /// <summary>Replaces <paramref name="mesh"/>'s geometry with what was added here, bumping its version.</summary>
    public void BuildInto(Mesh mesh) =>
        mesh.SetData(_positions.ToArray(), _normals.ToArray(), _colors.ToArray(), _indices.ToArray());

    // ---- Faces -------------------------------------------------------------------------------------

    /// <summary>One triangle, front side where a → b → c turns counter-clockwise about the normal.</summary>
    public void AddTriangle(Vector3 a, Vector3 b, Vector3 c, Color color)
    {
        var n = Vector3.Cross(b - a, c - a);
        float len = n.Length();
        if (len < 1e-12f) return; // degenerate: nothing to see, and no normal to give it
        n /= len;
        int i = _positions.Count;
        _positions.Add(a); _positions.Add(b); _positions.Add(c);
        _normals.Add(n); _normals.Add(n); _normals.Add(n);
        _colors.Add(color); _colors.Add(color); _colors.Add(color);
        _indices.Add(i); _indices.Add(i + 1); _indices.Add(i + 2);
    }

    /// <summary>A planar quad a-b-c-d in order around its edge.</summary>
    public void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color)
    {
        AddTriangle(a, b, c, color);
        AddTriangle(a, c, d, color);
    }

    /// <summary>A quad whose front faces <paramref name="facing"/>, whatever order its corners come in.</summary>
    public void AddQuadFacing(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 facing, Color color)
    {
        if (Vector3.Dot(Vector3.Cross(b - a, c - a), facing) < 0) AddQuad(d, c, b, a, color);
        else AddQuad(a, b, c, d, color);
    }

    private void AddTriangleFacing(Vector3 a, Vector3 b, Vector3 c, Vector3 facing, Color color)
    {
        if (Vector3.Dot(Vector3.Cross(b - a, c - a), facing) < 0) AddTriangle(a, c, b, color);
        else AddTriangle(a, b, c, color);
    }

    // Faces of convex solids: wound away from an inside point, so corner order never matters.
    private void Outward(Vector3 a, Vector3 b, Vector3 c, Vector3 inside, Color color) =>
        AddTriangleFacing(a, b, c, (a + b + c) / 3f - inside, color);

    private void Outward(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 inside, Color color) =>
        AddQuadFacing(a, b, c, d, (a + b + c + d) / 4f - inside, color);

    // ---- Solids ------------------------------------------------------------------------------------

    public void AddBox(Vector3 center, Vector3 size, Color color) => AddBox(center, size, Quaternion.Identity, color);

    public void AddBox(Vector3 center, Vector3 size, Quaternion rotation, Color color) =>
        AddTaperedBox(center, new Vector2(size.X, size.Z), new Vector2(size.X, size.Z), size.Y, 0f, rotation, color);

    /// <summary>
    /// A box whose top is <paramref name="topSize"/> (x, z) and bottom <paramref name="bottomSize"/>, the top shifted
    /// by <paramref name="topOffsetZ"/> along z: cabins with sloped windscreens, tapered bodies.
    /// </summary>
    public void AddTaperedBox(Vector3 center, Vector2 bottomSize, Vector2 topSize, float height, float topOffsetZ,
        Quaternion rotation, Color color)
    {
        float h = height * 0.5f;
        var c = _corners;
        int k = 0;
        for (int top = 0; top < 2; top++)
        {
            var s = top == 0 ? bottomSize * 0.5f : topSize * 0.5f;
            float y = top == 0 ? -h : h;
            float oz = top == 0 ? 0f : topOffsetZ;
            c[k++] = Place(new Vector3(-s.X, y, -s.Y + oz), center, rotation);
            c[k++] = Place(new Vector3(s.X, y, -s.Y + oz), center, rotation);
            c[k++] = Place(new Vector3(s.X, y, s.Y + oz), center, rotation);
            c[k++] = Place(new Vector3(-s.X, y, s.Y + oz), center, rotation);
        }
        var inside = Place(new Vector3(0, 0, topOffsetZ * 0.5f), center, rotation);
        Outward(c[0], c[1], c[2], c[3], inside, color);
        Outward(c[4], c[5], c[6], c[7], inside, color);
        for (int i = 0; i < 4; i++)
        {
            int j = (i + 1) % 4;
            Outward(c[i], c[j], c[j + 4], c[i + 4], inside, color);
        }
    }

    /// <summary>A box with its edges and corners cut off by <paramref name="bevel"/>: softer, toy-like bodies.</summary>
    public void AddBevelledBox(Vector3 center, Vector3 size, float bevel, Color color) =>
        AddBevelledBox(center, size, bevel, Quaternion.Identity, color);

    public void AddBevelledBox(Vector3 center, Vector3 size, float bevel, Quaternion rotation, Color color)
    {
        var h = size * 0.5f;
        bevel = Math.Clamp(bevel, 0f, MathF.Min(h.X, MathF.Min(h.Y, h.Z)) * 0.999f);
        if (bevel <= 1e-5f)
        {
            AddBox(center, size, rotation, color);
            return;
        }
        var inner = h - new Vector3(bevel);
        // Three points per corner (sign index 0..7): on the x face, the y face and the z face.
        var c = _corners;
        for (int s = 0; s < 8; s++)
        {
            var sign = Sign(s);
            c[s * 3] = Place(new Vector3(sign.X * h.X, sign.Y * inner.Y, sign.Z * inner.Z), center, rotation);
            c[s * 3 + 1] = Place(new Vector3(sign.X * inner.X, sign.Y * h.Y, sign.Z * inner.Z), center, rotation);
            c[s * 3 + 2] = Place(new Vector3(sign.X * inner.X, sign.Y * inner.Y, sign.Z * h.Z), center, rotation);
        }
        for (int axis = 0; axis < 3; axis++)
        for (int side = 0; side < 2; side++)
        {
            // Main face: the four corners on this side, taken round the face.
            int a0 = CornerIndex(axis, side, 0, 0), a1 = CornerIndex(axis, side, 1, 0);
            int a2 = CornerIndex(axis, side, 1, 1), a3 = CornerIndex(axis, side, 0, 1);
            Outward(c[a0 * 3 + axis], c[a1 * 3 + axis], c[a2 * 3 + axis], c[a3 * 3 + axis], center, color);
        }
        for (int s = 0; s < 8; s++)
        {
            Outward(c[s * 3], c[s * 3 + 1], c[s * 3 + 2], center, color);
            for (int axis = 0; axis < 3; axis++)
            {
                // Edge strip to the neighbour across this axis, once per pair, between the two other faces.
                int n = s ^ (1 << axis);
                if (n < s) continue;
                int f1 = (axis + 1) % 3, f2 = (axis + 2) % 3;
                Outward(c[s * 3 + f1], c[n * 3 + f1], c[n * 3 + f2], c[s * 3 + f2], center, color);
            }
        }
    }

    private static Vector3 Sign(int s) => new((s & 1) != 0 ? 1 : -1, (s & 2) != 0 ? 1 : -1, (s & 4) != 0 ? 1 : -1);

    private static int CornerIndex(int axis, int side, int u, int v)
    {
        int a = (axis + 1) % 3, b = (axis + 2) % 3;
        return (side << axis) | (u << a) | (v << b);
    }

    /// <summary>
    /// A ramp: full <paramref name="size"/>.Y high at the back (−z), <paramref name="frontHeight"/> high at the front
    /// (+z). Noses, spoiler wings, bonnets.
    /// </summary>
    public void AddWedge(Vector3 center, Vector3 size, float frontHeight, Color color) =>
        AddWedge(center, size, frontHeight, Quaternion.Identity, color);

    public void AddWedge(Vector3 center, Vector3 size, float frontHeight, Quaternion rotation, Color color)
    {
        var h = size * 0.5f;
        float fh = Math.Clamp(frontHeight, 0f, size.Y);
        if (fh > 1e-5f)
        {
            AddTaperedBoxFree(center, rotation, color,
                new Vector3(-h.X, -h.Y, -h.Z), new Vector3(h.X, -h.Y, -h.Z), new Vector3(h.X, -h.Y, h.Z), new Vector3(-h.X, -h.Y, h.Z),
                new Vector3(-h.X, h.Y, -h.Z), new Vector3(h.X, h.Y, -h.Z), new Vector3(h.X, -h.Y + fh, h.Z), new Vector3(-h.X, -h.Y + fh, h.Z));
            return;
        }
        var b0 = Place(new Vector3(-h.X, -h.Y, -h.Z), center, rotation);
        var b1 = Place(new Vector3(h.X, -h.Y, -h.Z), center, rotation);
        var b2 = Place(new Vector3(h.X, -h.Y, h.Z), center, rotation);
        var b3 = Place(new Vector3(-h.X, -h.Y, h.Z), center, rotation);
        var t0 = Place(new Vector3(-h.X, h.Y, -h.Z), center, rotation);
        var t1 = Place(new Vector3(h.X, h.Y, -h.Z), center, rotation);
        var inside = Place(new Vector3(0, -h.Y * 0.4f, -h.Z * 0.3f), center, rotation);
        Outward(b0, b1, b2, b3, inside, color);
        Outward(b0, b1, t1, t0, inside, color);
        Outward(t0, t1, b2, b3, inside, color);
        Outward(b0, t0, b3, inside, color);
        Outward(b1, t1, b2, inside, color);
    }

    // A hexahedron from eight local corners (bottom 0-3, top 4-7, same order round), convex.
    private void AddTaperedBoxFree(Vector3 center, Quaternion rotation, Color color, params ReadOnlySpan<Vector3> local)
    {
        var c = _corners;
        var sum = Vector3.Zero;
        for (int i = 0; i < 8; i++)
        {
            c[i] = Place(local[i], center, rotation);
            sum += c[i];
        }
        var inside = sum / 8f;
        Outward(c[0], c[1], c[2], c[3], inside, color);
        Outward(c[4], c[5], c[6], c[7], inside, color);
        for (int i = 0; i < 4; i++)
        {
            int j = (i + 1) % 4;
            Outward(c[i], c[j], c[j + 4], c[i + 4], inside, color);
        }
    }

    /// <summary>
    /// A closed solid swept through <paramref name="sections"/> in order of rising z: vehicle bodies, cabins, noses.
    /// Sections may share a z (a step); along z the solid need not be convex.
    /// </summary>
    public void AddLoft(ReadOnlySpan<LoftSection> sections, Color color) => AddLoft(sections, Vector3.Zero, color);

    /// <summary>A loft whose centre line runs through <paramref name="offset"/> instead of the origin.</summary>
    public void AddLoft(ReadOnlySpan<LoftSection> sections, Vector3 offset, Color color)
    {
        if (sections.Length < 2) return;
        Span<Vector3> previous = stackalloc Vector3[LoftRing];
        Span<Vector3> current = stackalloc Vector3[LoftRing];
        Ring(sections[0], offset, previous);
        Cap(previous, -1f, color);
        for (int s = 1; s < sections.Length; s++)
        {
            Ring(sections[s], offset, current);
            // Ring order turns counter-clockwise about +z, so this winding faces away from the sweep's inside.
            for (int k = 0; k < LoftRing; k++)
            {
                int n = (k + 1) % LoftRing;
                AddTriangle(previous[k], previous[n], current[n], color);
                AddTriangle(previous[k], current[n], current[k], color);
            }
            current.CopyTo(previous);
        }
        Cap(previous, 1f, color);
    }

    private const int LoftRing = 6;

    private static void Ring(in LoftSection s, Vector3 offset, Span<Vector3> ring)
    {
        float top = MathF.Max(s.Top, s.Bottom);
        float w = MathF.Max(0f, s.HalfWidth), tw = MathF.Max(0f, s.TopHalfWidth);
        float shoulder = Math.Clamp(s.Shoulder, s.Bottom, top);
        // An edge section keeps one width, so the faces meeting on it share their edges exactly.
        if (top - s.Bottom < 1e-6f) tw = w;
        ring[0] = new Vector3(w, s.Bottom, s.Z);
        ring[1] = new Vector3(w, shoulder, s.Z);
        ring[2] = new Vector3(tw, top, s.Z);
        ring[3] = new Vector3(-tw, top, s.Z);
        ring[4] = new Vector3(-w, shoulder, s.Z);
        ring[5] = new Vector3(-w, s.Bottom, s.Z);
        for (int k = 0; k < LoftRing; k++) ring[k] += offset;
    }

    private void Cap(ReadOnlySpan<Vector3> ring, float facing, Color color)
    {
        for (int k = 1; k < LoftRing - 1; k++)
        {
            if (facing > 0) AddTriangle(ring[0], ring[k], ring[k + 1], color);
            else AddTriangle(ring[0], ring[k + 1], ring[k], color);
        }
    }

    /// <summary>A square bar from <paramref name="from"/> to <paramref name="to"/>: pillars, struts, roll bars.</summary>
    public void AddBeam(Vector3 from, Vector3 to, float thickness, Color color)
    {
        var along = to - from;
        float length = along.Length();
        if (length < 1e-6f) return;
        var z = along / length;
        var x = Vector3.Cross(MathF.Abs(z.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX, z);
        x = Vector3.Normalize(x);
        var y = Vector3.Cross(z, x);
        var basis = new Matrix4x4(x.X, x.Y, x.Z, 0, y.X, y.Y, y.Z, 0, z.X, z.Y, z.Z, 0, 0, 0, 0, 1);
        AddBox((from + to) * 0.5f, new Vector3(thickness, thickness, length), Quaternion.CreateFromRotationMatrix(basis), color);
    }

    /// <summary>A closed cylinder along <paramref name="axis"/>: wheels (axis = x), exhaust pipes, posts.</summary>
    public void AddCylinder(Vector3 center, Vector3 axis, float radius, float length, int segments, Color color) =>
        AddCylinder(center, axis, radius, length, segments, color, color);

    /// <summary>A cylinder with its two end caps in <paramref name="capColor"/> (wheel hubs).</summary>
    public void AddCylinder(Vector3 center, Vector3 axis, float radius, float length, int segments, Color color, Color capColor)
    {
        segments = Math.Max(3, segments);
        var a = SafeNormalize(axis, Vector3.UnitY);
        Perpendiculars(a, out var u, out var v);
        var half = a * (length * 0.5f);
        var capA = center - half;
        var capB = center + half;
        for (int i = 0; i < segments; i++)
        {
            // Half a step of phase puts a flat face at the bottom, so wheels sit on the road.
            float t0 = (i + 0.5f) / segments * MathF.Tau, t1 = (i + 1.5f) / segments * MathF.Tau;
            var r0 = (u * MathF.Cos(t0) + v * MathF.Sin(t0)) * radius;
            var r1 = (u * MathF.Cos(t1) + v * MathF.Sin(t1)) * radius;
            Outward(capA + r0, capA + r1, capB + r1, capB + r0, center, color);
            Outward(capA, capA + r0, capA + r1, center, capColor);
            Outward(capB, capB + r1, capB + r0, center, capColor);
        }
    }

    /// <summary>A low-poly sphere: <paramref name="segments"/> around, <paramref name="rings"/> from pole to pole.</summary>
    public void AddSphere(Vector3 center, float radius, int segments, int rings, Color color)
    {
        segments = Math.Max(3, segments);
        rings = Math.Max(2, rings);
        for (int r = 0; r < rings; r++)
        {
            float p0 = MathF.PI * r / rings, p1 = MathF.PI * (r + 1) / rings;
            for (int s = 0; s < segments; s++)
            {
                float a0 = MathF.Tau * s / segments, a1 = MathF.Tau * (s + 1) / segments;
                var q00 = center + SpherePoint(p0, a0) * radius;
                var q01 = center + SpherePoint(p0, a1) * radius;
                var q10 = center + SpherePoint(p1, a0) * radius;
                var q11 = center + SpherePoint(p1, a1) * radius;
                if (r == 0) Outward(q00, q10, q11, center, color);
                else if (r == rings - 1) Outward(q00, q01, q10, center, color);
                else Outward(q00, q01, q11, q10, center, color);
            }
        }
    }

    private static Vector3 SpherePoint(float polar, float azimuth) =>
        new(MathF.Sin(polar) * MathF.Cos(azimuth), MathF.Cos(polar), MathF.Sin(polar) * MathF.Sin(azimuth));

    /// <summary>A flat one-sided disc facing <paramref name="normal"/>.</summary>
    public void AddDisc(Vector3 center, Vector3 normal, float radius, int segments, Color color)
    {
        segments = Math.Max(3, segments);
        var n = SafeNormalize(normal, Vector3.UnitY);
        Perpendiculars(n, out var u, out var v);
        for (int i = 0; i < segments; i++)
        {
            float t0 = MathF.Tau * i / segments, t1 = MathF.Tau * (i + 1) / segments;
            AddTriangleFacing(center, center + (u * MathF.Cos(t0) + v * MathF.Sin(t0)) * radius,
                center + (u * MathF.Cos(t1) + v * MathF.Sin(t1)) * radius, n, color);
        }
    }

    // ---- Roads and ground --------------------------------------------------------------------------

    /// <summary>
    /// A flat strip following <paramref name="sampler"/> (fraction 0..1 → position and tangent) of a path
    /// <paramref name="length"/> long, <paramref name="width"/> wide, shifted sideways by
    /// <paramref name="lateralOffset"/> (positive = right of the direction of travel) and raised by
    /// <paramref name="height"/>.
    /// </summary>
    public void AddRibbon(Func<float, (Vector3 pos, Vector3 tangent)> sampler, float length, float width,
        float lateralOffset, float height, Color color, float segmentsPerUnit = 1f)
    {
        int n = SegmentCount(length, segmentsPerUnit);
        float halfW = width * 0.5f;
        Edge(sampler, 0f, lateralOffset - halfW, lateralOffset + halfW, height, out var l0, out var r0);
        for (int i = 1; i <= n; i++)
        {
            Edge(sampler, (float)i / n, lateralOffset - halfW, lateralOffset + halfW, height, out var l1, out var r1);
            AddQuadFacing(l0, r0, r1, l1, Vector3.UnitY, color);
            l0 = l1;
            r0 = r1;
        }
    }

    /// <summary>Dashes along the path: lane markings. Each dash is <paramref name="dashLength"/> long.</summary>
    public void AddDashes(Func<float, (Vector3 pos, Vector3 tangent)> sampler, float length, float width,
        float lateralOffset, float height, float dashLength, float gapLength, Color color)
    {
        float period = dashLength + gapLength;
        if (length <= 0 || period <= 0) return;
        int count = Math.Max(1, (int)MathF.Round(length / period));
        float step = 1f / count;
        float dash = step * dashLength / period;
        for (int i = 0; i < count; i++)
            AddBand(sampler, i * step, i * step + dash, lateralOffset - width * 0.5f, lateralOffset + width * 0.5f,
                height, color, length);
    }

    /// <summary>
    /// Kerbs on both edges of a road <paramref name="roadWidth"/> wide: blocks <paramref name="blockLength"/> long
    /// alternating between <paramref name="colorA"/> and <paramref name="colorB"/>, starting at the road's edge.
    /// </summary>
    public void AddKerbs(Func<float, (Vector3 pos, Vector3 tangent)> sampler, float length, float roadWidth,
        float kerbWidth, float blockLength, Color colorA, Color colorB, float lateralOffset = 0f, float height = 0.02f)
    {
        if (length <= 0 || blockLength <= 0) return;
        int count = Math.Max(2, (int)MathF.Round(length / blockLength));
        if ((count & 1) == 1) count++; // even, so a closed loop alternates cleanly where it meets itself
        float half = roadWidth * 0.5f;
        for (int i = 0; i < count; i++)
        {
            float t0 = (float)i / count, t1 = (float)(i + 1) / count;
            var color = (i & 1) == 0 ? colorA : colorB;
            AddBand(sampler, t0, t1, lateralOffset - half - kerbWidth, lateralOffset - half, height, color, length);
            AddBand(sampler, t0, t1, lateralOffset + half, lateralOffset + half + kerbWidth, height, color, length);
        }
    }

    /// <summary>
    /// A chequered line across the road at <paramref name="fraction"/>: <paramref name="rows"/> rows of squares
    /// <paramref name="squareSize"/> on a side, starting there and running forward.
    /// </summary>
    public void AddFinishLine(Func<float, (Vector3 pos, Vector3 tangent)> sampler, float length, float width,
        float fraction, float squareSize, int rows, Color dark, Color light, float lateralOffset = 0f, float height = 0.03f)
    {
        if (length <= 0 || squareSize <= 0) return;
        int cols = Math.Max(1, (int)MathF.Round(width / squareSize));
        float cell = width / cols;
        float dt = squareSize / length;
        for (int r = 0; r < Math.Max(1, rows); r++)
        for (int c = 0; c < cols; c++)
        {
            float a = lateralOffset - width * 0.5f + c * cell;
            AddBand(sampler, fraction + r * dt, fraction + (r + 1) * dt, a, a + cell, height,
                ((r + c) & 1) == 0 ? dark : light, length);
        }
    }

    /// <summary>
    /// Flat ground centred on the origin, <paramref name="size"/> (x, z). With a stripe count above zero it is mowed
    /// into bands along z alternating with <paramref name="stripeColor"/>.
    /// </summary>
    public void AddGroundPlane(Vector2 size, Color color, Color stripeColor = default, int stripes = 0, float height = 0f)
    {
        var h = size * 0.5f;
        if (stripes <= 0)
        {
            AddQuadFacing(new(-h.X, height, -h.Y), new(h.X, height, -h.Y), new(h.X, height, h.Y), new(-h.X, height, h.Y),
                Vector3.UnitY, color);
            return;
        }
        float band = size.Y / stripes;
        for (int i = 0; i < stripes; i++)
        {
            float z0 = -h.Y + i * band, z1 = z0 + band;
            AddQuadFacing(new(-h.X, height, z0), new(h.X, height, z0), new(h.X, height, z1), new(-h.X, height, z1),
                Vector3.UnitY, (i & 1) == 0 ? color : stripeColor);
        }
    }

    /// <summary>Adds another mesh moved by <paramref name="transform"/>; a mirroring transform keeps faces outward.</summary>
    public void AddMesh(Mesh other, Matrix4x4 transform)
    {
        Matrix4x4.Invert(transform, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        bool mirrored = transform.GetDeterminant() < 0;
        int start = _positions.Count;
        var pos = other.Positions;
        var nor = other.Normals;
        for (int i = 0; i < pos.Length; i++)
        {
            _positions.Add(Vector3.Transform(pos[i], transform));
            _normals.Add(SafeNormalize(Vector3.TransformNormal(nor[i], normalMatrix), Vector3.UnitY));
            _colors.Add(other.Colors[i]);
        }
        var idx = other.Indices;
        for (int i = 0; i < idx.Length; i += 3)
        {
            _indices.Add(start + idx[i]);
            _indices.Add(start + (mirrored ? idx[i + 2] : idx[i + 1]));
            _indices.Add(start + (mirrored ? idx[i + 1] : idx[i + 2]));
        }
    }

    public void AddMesh(Mesh other) => AddMesh(other, Matrix4x4.Identity);

    // ---- Helpers -----------------------------------------------------------------------------------

    private static int SegmentCount(float length, float perUnit) =>
        Math.Max(3, (int)MathF.Ceiling(MathF.Max(0f, length) * MathF.Max(0.01f, perUnit)));

    // One quad between two fractions and two lateral offsets, split so it bends with the path.
    private void AddBand(Func<float, (Vector3 pos, Vector3 tangent)> sampler, float t0, float t1, float left, float right,
        float height, Color color, float length)
    {
        int steps = Math.Clamp((int)MathF.Ceiling((t1 - t0) * length - 1e-3f), 1, 16);
        Edge(sampler, Wrap(t0), left, right, height, out var l0, out var r0);
        for (int s = 1; s <= steps; s++)
        {
            float t = t0 + (t1 - t0) * s / steps;
            Edge(sampler, Wrap(t), left, right, height, out var l1, out var r1);
            AddQuadFacing(l0, r0, r1, l1, Vector3.UnitY, color);
            l0 = l1;
            r0 = r1;
        }
    }

    private static float Wrap(float t) => t > 1f ? t - MathF.Floor(t) : t < 0f ? t - MathF.Floor(t) : t;

    private static void Edge(Func<float, (Vector3 pos, Vector3 tangent)> sampler, float t, float left, float right,
        float height, out Vector3 l, out Vector3 r)
    {
        var (p, tangent) = sampler(t);
        var side = RightOf(tangent);
        var up = Vector3.UnitY * height;
        l = p + side * left + up;
        r = p + side * right + up;
    }

    /// <summary>The horizontal direction to the right of travel along <paramref name="tangent"/> (y up, z forward).</summary>
    public static Vector3 RightOf(Vector3 tangent)
    {
        var flat = new Vector3(tangent.X, 0, tangent.Z);
        if (flat.LengthSquared() < 1e-12f) return Vector3.UnitX;
        return Vector3.Normalize(Vector3.Cross(Vector3.UnitY, flat));
    }

    private static Vector3 Place(Vector3 local, Vector3 center, Quaternion rotation) =>
        Vector3.Transform(local, rotation) + center;

    private static Vector3 SafeNormalize(Vector3 v, Vector3 fallback)
    {
        float len = v.Length();
        return len < 1e-12f ? fallback : v / len;
    }

    private static void Perpendiculars(Vector3 n, out Vector3 u, out Vector3 v)
    {
        var helper = MathF.Abs(n.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        u = Vector3.Normalize(Vector3.Cross(helper, n));
        v = Vector3.Cross(n, u);
    }
}
