using System.Globalization;
using System.Numerics;

namespace Bowline.Engine.Rendering;

/// <summary>
/// Reads our mesh files (".mesh" under Resources/Mesh): plain text, one record a line, '#' starts a comment.
/// <code>
/// v x y z        a position (game axes: +x right, +y up, +z away from the viewer)
/// vt u v         a texture coordinate (v runs down from the top of the image)
/// vn x y z       a normal
/// f a/b/c ...    a face of three or more corners, each position/uv/normal numbers counted from 1
///                (negative counts back from the latest); "a", "a/b" and "a//c" leave parts out
/// </code>
/// Faces with more than three corners are split into a fan. A corner without a normal takes its face's.
/// A broken file is logged with its line and loads as null.
/// </summary>
public static class MeshFile
{
    public const string Extension = ".mesh";

    internal static Mesh? Load(AssetFile file)
    {
        try
        {
            var mesh = Parse(File.ReadAllText(file.FullPath), file.ResourcePath);
            return new Mesh { ResourcePath = file.ResourcePath, FullPath = file.FullPath, Positions = mesh.Positions, Normals = mesh.Normals, Uvs = mesh.Uvs, Indices = mesh.Indices };
        }
        catch (FormatException e)
        {
            Log.Error($"Mesh '{file.ResourcePath}' is malformed: {e.Message}");
            return null;
        }
        catch (IOException e)
        {
            Log.Error($"Mesh '{file.ResourcePath}' could not be read: {e.Message}");
            return null;
        }
    }

    /// <summary>Reads mesh text; throws <see cref="FormatException"/> naming the line at fault.</summary>
    public static Mesh Parse(string text, string name = "mesh")
    {
        var positions = new List<Vector3>();
        var uvs = new List<Vector2>();
        var normals = new List<Vector3>();
        var outP = new List<Vector3>();
        var outN = new List<Vector3>();
        var outUv = new List<Vector2>();
        var indices = new List<int>();
        var corners = new Dictionary<(int, int, int), int>();
        var face = new List<(int P, int T, int N)>();

        var lines = text.Split('\n');
        for (int ln = 0; ln < lines.Length; ln++)
        {
            var line = lines[ln];
            int hash = line.IndexOf('#');
            if (hash >= 0) line = line[..hash];
            var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length == 0) continue;
            string where = $"line {ln + 1}";
            switch (parts[0])
            {
                case "v": positions.Add(Vec3(parts, where)); break;
                case "vn": normals.Add(Vec3(parts, where)); break;
                case "vt":
                    if (parts.Length != 3) throw new FormatException($"{where}: 'vt' takes two numbers");
                    uvs.Add(new Vector2(Num(parts[1], where), Num(parts[2], where)));
                    break;
                case "f":
                    if (parts.Length < 4) throw new FormatException($"{where}: a face needs at least three corners");
                    face.Clear();
                    for (int i = 1; i < parts.Length; i++) face.Add(Corner(parts[i], where, positions.Count, uvs.Count, normals.Count));
                    var faceNormal = FaceNormal(positions, face);
                    int first = -1, previous = -1;
                    for (int i = 0; i < face.Count; i++)
                    {
                        var (p, t, n) = face[i];
                        // Corners without their own normal take the face's, so they cannot be shared by key alone.
                        var key = n >= 0 ? (p, t, n) : (p, t, -2 - outP.Count);
                        if (!corners.TryGetValue(key, out int index))
                        {
                            index = outP.Count;
                            outP.Add(positions[p]);
                            outUv.Add(t >= 0 ? uvs[t] : Vector2.Zero);
                            outN.Add(n >= 0 ? SafeNormal(normals[n]) : faceNormal);
                            corners[key] = index;
                        }
                        if (i == 0) first = index;
                        else if (i >= 2) { indices.Add(first); indices.Add(previous); indices.Add(index); }
                        previous = index;
                    }
                    break;
                default: throw new FormatException($"{where}: unknown record '{parts[0]}' (known: v, vt, vn, f)");
            }
        }
        if (indices.Count == 0) throw new FormatException($"'{name}' has no faces");
        var mesh = new Mesh { Positions = outP.ToArray(), Normals = outN.ToArray(), Uvs = outUv.ToArray(), Indices = indices.ToArray() };
        if (mesh.Problem() is { } problem) throw new FormatException(problem);
        return mesh;
    }

    private static (int, int, int) Corner(string s, string where, int np, int nt, int nn)
    {
        var bits = s.Split('/');
        if (bits.Length > 3 || bits[0].Length == 0) throw new FormatException($"{where}: '{s}' is not a corner (position/uv/normal)");
        int p = Index(bits[0], np, where, "position");
        int t = bits.Length > 1 && bits[1].Length > 0 ? Index(bits[1], nt, where, "texture coordinate") : -1;
        int n = bits.Length > 2 && bits[2].Length > 0 ? Index(bits[2], nn, where, "normal") : -1;
        return (p, t, n);
    }

    private static int Index(string s, int count, string where, string what)
    {
        if (!int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int i) || i == 0)
            throw new FormatException($"{where}: '{s}' is not a {what} number");
        int zeroBased = i > 0 ? i - 1 : count + i;
        if (zeroBased < 0 || zeroBased >= count) throw new FormatException($"{where}: {what} {i} does not exist (there are {count} so far)");
        return zeroBased;
    }

    private static Vector3 FaceNormal(List<Vector3> positions, List<(int P, int T, int N)> face)
    {
        // Newell's method: robust for any flat or nearly flat polygon.
        var n = Vector3.Zero;
        for (int i = 0; i < face.Count; i++)
        {
            var a = positions[face[i].P];
            var b = positions[face[(i + 1) % face.Count].P];
            n += new Vector3((a.Y - b.Y) * (a.Z + b.Z), (a.Z - b.Z) * (a.X + b.X), (a.X - b.X) * (a.Y + b.Y));
        }
        // Our axes are left-handed, so corners listed clockwise as the viewer sees them face the viewer.
        return SafeNormal(n);
    }

    private static Vector3 SafeNormal(Vector3 n) => n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY;

    private static Vector3 Vec3(string[] parts, string where)
    {
        if (parts.Length != 4) throw new FormatException($"{where}: '{parts[0]}' takes three numbers");
        return new Vector3(Num(parts[1], where), Num(parts[2], where), Num(parts[3], where));
    }

    private static float Num(string s, string where) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) && float.IsFinite(f)
            ? f : throw new FormatException($"{where}: '{s}' is not a number");
}
