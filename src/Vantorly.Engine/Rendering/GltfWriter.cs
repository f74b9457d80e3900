/*
 * Turns an object tree into one JSON string, with vertex and index bytes collected in a single
 * buffer and embedded as base64. ToJson walks the tree depth-first through Node, which asks
 * MeshIndex for each drawn mesh; that in turn appends bytes and descriptions through Accessor and
 * View. Entries refer to each other by list position, so the lists may only grow while the walk
 * runs. Materials, buffer views and the buffer are turned into text after the walk, when their
 * contents are final. All of this state is local to one ToJson call.
 */
using System.Numerics;
using System.Text;
using System.Text.Json;
using Vantorly.Engine.Core;
using Vantorly.Engine.Mathematics;

namespace Vantorly.Engine.Rendering;

/// <summary>
/// Writes an object tree as a glTF 2.0 text file (.gltf) with its geometry embedded: node names, hierarchy and
/// local transforms, one glTF mesh per distinct mesh and material pair (shared where objects share them), and
/// each material's base colour, blending and sidedness. Textures are not written.
/// </summary>
public static class GltfWriter
{
    public static void Write(SceneObject root, string path)
    {
        // Resolving the full path first gives a bare name such as "a.gltf" a directory, the
        // current one.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        File.WriteAllText(path, ToJson(root));
    }

    /// <summary>The glTF JSON of a tree; the root's children become the scene's top-level nodes.</summary>
    public static string ToJson(SceneObject root)
    {
        var bin = new MemoryStream();
        var views = new List<(int Offset, int Length, int? Target)>();
        var accessors = new List<string>();
        var materials = new List<Material>();
        var meshes = new List<(Mesh Mesh, Material Mat)>();
        var meshJson = new List<string>();
        var nodes = new List<string>();

        // Starts each view on a multiple of four, as four-byte components require: a buffer of 6
        // bytes is padded to 8 before the offset is taken. The padding belongs to no view's
        // length.
        int View(byte[] data, int? target)
        {
            while (bin.Length % 4 != 0) bin.WriteByte(0);
            views.Add(((int)bin.Length, data.Length, target));
            bin.Write(data);
            return views.Count - 1;
        }

        // The count is in elements, not bytes: three VEC3 positions fill 36 bytes but count 3.
        // Text in extra is pasted in as it stands, so it must bring its own leading comma.
        int Accessor(byte[] data, int? target, int componentType, int count, string type, string extra = "")
        {
            int v = View(data, target);
            accessors.Add($"{{\"bufferView\":{v},\"componentType\":{componentType},\"count\":{count},\"type\":\"{type}\"{extra}}}");
            return accessors.Count - 1;
        }

        static byte[] Floats(IEnumerable<float> f) { var a = f.ToArray(); var b = new byte[a.Length * 4]; Buffer.BlockCopy(a, 0, b, 0, b.Length); return b; }
        // Invariant culture keeps the decimal point a point; a decimal comma would split one
        // number into two array items. "R" makes the text parse back to the same float.
        static string F(float x) => x.ToString("R", System.Globalization.CultureInfo.InvariantCulture);

        int MaterialIndex(Material m)
        {
            int i = materials.IndexOf(m);
            if (i >= 0) return i;
            materials.Add(m);
            return materials.Count - 1;
        }

        // The pair is the key because glTF names the material inside the mesh's primitive: one
        // mesh drawn with two materials becomes two entries, each with its own vertex data.
        int MeshIndex(Mesh mesh, Material mat)
        {
            int i = meshes.FindIndex(p => ReferenceEquals(p.Mesh, mesh) && ReferenceEquals(p.Mat, mat));
            if (i >= 0) return i;
            // The accessor's min and max must be exactly the extreme stored values (readers check them): taken from the
            // vertices themselves, not from the mesh's bounds, whose centre and extents round them.
            var min = mesh.Vertices.Length > 0 ? mesh.Vertices[0] : Vector3.Zero; var max = min;
            foreach (var v in mesh.Vertices) { min = Vector3.Min(min, v); max = Vector3.Max(max, v); }
            int pos = Accessor(Floats(mesh.Vertices.SelectMany(v => new[] { v.X, v.Y, v.Z })), 34962, 5126, mesh.Vertices.Length, "VEC3",
                $",\"min\":[{F(min.X)},{F(min.Y)},{F(min.Z)}],\"max\":[{F(max.X)},{F(max.Y)},{F(max.Z)}]");
            var attrs = new StringBuilder($"\"POSITION\":{pos}");
            // Attributes of one primitive must have equal counts, so normals are written only when
            // there is one per vertex; the same goes for texture coordinates below.
            if (mesh.Normals.Length == mesh.Vertices.Length)
                attrs.Append($",\"NORMAL\":{Accessor(Floats(mesh.Normals.SelectMany(v => new[] { v.X, v.Y, v.Z })), 34962, 5126, mesh.Normals.Length, "VEC3")}");
            if (mesh.UVs.Length == mesh.Vertices.Length)
                attrs.Append($",\"TEXCOORD_0\":{Accessor(Floats(mesh.UVs.SelectMany(v => new[] { v.X, v.Y })), 34962, 5126, mesh.UVs.Length, "VEC2")}");
            var idx = new byte[mesh.Indices.Length * 4];
            // BlockCopy counts bytes, hence four per index.
            Buffer.BlockCopy(mesh.Indices.Select(x => (uint)x).ToArray(), 0, idx, 0, idx.Length);
            int ind = Accessor(idx, 34963, 5125, mesh.Indices.Length, "SCALAR");
            // Grows in step with meshJson, so the returned position is valid in both.
            meshes.Add((mesh, mat));
            meshJson.Add($"{{\"name\":{JsonSerializer.Serialize(mesh.Name)},\"primitives\":[{{\"attributes\":{{{attrs}}},\"indices\":{ind},\"material\":{MaterialIndex(mat)}}}]}}");
            return meshes.Count - 1;
        }

        int Node(SceneObject o)
        {
            // Reserves the slot before the children take theirs: a node A with children B and C
            // gets 0, 1 and 2. The text is filled in once the child indices are known.
            int index = nodes.Count;
            nodes.Add("");
            var kids = o.Transform.Children.Select(c => Node(c.Object)).ToArray();
            var t = o.Transform;
            var sb = new StringBuilder($"{{\"name\":{JsonSerializer.Serialize(o.Name)}");
            var p = t.LocalPosition; var q = t.LocalRotation; var s = t.LocalScale;
            // Translation, rotation and scale are left out when they equal the glTF defaults.
            if (p != Vector3.Zero) sb.Append($",\"translation\":[{F(p.X)},{F(p.Y)},{F(p.Z)}]");
            if (q != Quaternion.Identity) sb.Append($",\"rotation\":[{F(q.X)},{F(q.Y)},{F(q.Z)},{F(q.W)}]");
            if (s != Vector3.One) sb.Append($",\"scale\":[{F(s.X)},{F(s.Y)},{F(s.Z)}]");
            var r = o.Get<MeshRenderer>();
            if (r?.Mesh != null) sb.Append($",\"mesh\":{MeshIndex(r.Mesh, r.SharedMaterial ?? new Material())}");
            if (kids.Length > 0) sb.Append($",\"children\":[{string.Join(",", kids)}]");
            sb.Append('}');
            nodes[index] = sb.ToString();
            return index;
        }

        // ToArray runs the whole walk here, before anything below reads the lists. The root gets
        // no node of its own, so its transform and renderer are not written, only its name as the
        // scene's.
        var top = root.Transform.Children.Select(c => Node(c.Object)).ToArray();
        var mats = materials.Select(m =>
        {
            var c = m.Color;
            // Metallic and roughness are the same for every material, not read from it.
            var sb = new StringBuilder($"{{\"name\":{JsonSerializer.Serialize(m.Name)},\"pbrMetallicRoughness\":{{\"baseColorFactor\":[{F(c.R)},{F(c.G)},{F(c.B)},{F(c.A)}],\"metallicFactor\":0,\"roughnessFactor\":0.8}}");
            if (m.IsTransparent) sb.Append(",\"alphaMode\":\"BLEND\"");
            if (m.DoubleSided) sb.Append(",\"doubleSided\":true");
            return sb.Append('}').ToString();
        });
        string uri = "data:application/octet-stream;base64," + Convert.ToBase64String(bin.ToArray());
        var viewJson = views.Select(v => $"{{\"buffer\":0,\"byteOffset\":{v.Offset},\"byteLength\":{v.Length}{(v.Target is { } tg ? $",\"target\":{tg}" : "")}}}");
        // glTF forbids empty arrays: leave out what the tree does not have.
        static string Arr(string name, IEnumerable<string> items) { var l = items.ToList(); return l.Count == 0 ? "" : $",\"{name}\":[{string.Join(",", l)}]"; }
        // The length is that of the raw bytes, not of the base64 text: 36 bytes become 48
        // characters.
        var buffers = bin.Length == 0 ? "" : $",\"buffers\":[{{\"byteLength\":{bin.Length},\"uri\":\"{uri}\"}}]";
        // Arr supplies a leading comma, so the parts always present come first. The inner "nodes"
        // lists top-level indices, the outer one the node objects.
        return "{\"asset\":{\"version\":\"2.0\",\"generator\":\"Vantorly GltfWriter\"},\"scene\":0," +
               $"\"scenes\":[{{\"name\":{JsonSerializer.Serialize(root.Name)}{Arr("nodes", top.Select(i => i.ToString()))}}}]" +
               Arr("nodes", nodes) + Arr("meshes", meshJson) + Arr("materials", mats) + Arr("accessors", accessors) + Arr("bufferViews", viewJson) + buffers + "}";
    }
}
