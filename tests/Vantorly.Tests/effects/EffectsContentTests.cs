/*
 * Holds the content on disk against what the builder generates, then checks that the content
 * behaves and looks right. The first test compares the files and pictures with the builder's
 * output, and the tree sheets are examined as pixels straight from TreePictures. The wind sock and
 * the cars are loaded from disk through Assets, so those tests put an AssetLibrary in use before
 * they call Instance. If the first test fails, the sock and car tests may be judging stale files,
 * so look at it first.
 */
using System.Numerics;
using Vantorly.App;
using Vantorly.Effects;
using Vantorly.Engine.Content;
using Vantorly.Engine.Core;
using Vantorly.Engine.Mathematics;
using Vantorly.Engine.Rendering;
using Vantorly.Tools.ContentBuilder.Effects;

namespace Vantorly.Tests.Effects;

/// <summary>The wind sock, the cars and the tree pictures as the builder writes them into content/.</summary>
public class EffectsContentTests
{
    static readonly string Root = AssetLibrary.FindDefaultRoot();
    const string Rebuild = "run dotnet run --project tools/ContentBuilder";

    /// <summary>
    /// Text must match character for character, line endings included. Pictures are compared after
    /// decoding, so a PNG packed differently but with the same pixels passes. The expected pixels
    /// come from a delegate that is called only when width and height already agree.
    /// </summary>
    [Fact]
    public void The_files_and_pictures_are_what_the_builder_writes()
    {
        foreach (var (path, text) in EffectsContent.Files())
        {
            var file = Path.Combine(Root, path + ".json");
            Assert.True(File.Exists(file), $"{file} is missing: {Rebuild}");
            Assert.True(File.ReadAllText(file) == text, $"{file} is out of date: {Rebuild}");
        }
        foreach (var (path, width, height, rgba) in EffectsContent.Pictures())
        {
            var file = Path.Combine(Root, path + ".png");
            Assert.True(File.Exists(file), $"{file} is missing: {Rebuild}");
            var (w, h, px) = PngFile.Decode(File.ReadAllBytes(file));
            Assert.True(w == width && h == height && px.AsSpan().SequenceEqual(rgba()), $"{file} is out of date: {Rebuild}");
        }
    }

    [Fact]
    public void A_picture_survives_writing_and_reading_and_a_damaged_one_is_refused()
    {
        // The 24 bytes run 0, 11, 22 up to 253 without wrapping, so they all differ and a swapped
        // channel, column or row would show.
        var px = Enumerable.Range(0, 3 * 2 * 4).Select(i => (byte)(i * 11)).ToArray();
        var png = PngFile.Encode(3, 2, px);
        var (w, h, back) = PngFile.Decode(png);
        Assert.Equal((3, 2), (w, h));
        Assert.Equal(px, back);
        png[^20] ^= 0x40; // inside the picture data
        Assert.Throws<InvalidDataException>(() => PngFile.Decode(png));
        // A 3 × 2 picture needs 24 bytes; 5 must be refused rather than padded.
        Assert.Throws<ArgumentException>(() => PngFile.Encode(3, 2, new byte[5]));
    }

    /// <summary>
    /// Finds how far the crown leans in each cell from the mean column of its opaque pixels. Over
    /// the cells in order the mean must move from left of the centre to right of it, so a
    /// CellOffset that mixed up rows or columns would break the order.
    /// </summary>
    [Theory]
    [InlineData(TreePictures.Kind.Broadleaf)]
    [InlineData(TreePictures.Kind.Conifer)]
    public void Each_cell_of_a_sheet_shows_the_swing_at_its_own_step_where_its_offset_points(TreePictures.Kind kind)
    {
        var px = TreePictures.Sheet(kind);
        const int side = TreePictures.SheetSide, cell = TreePictures.CellPixels;
        // Where the cell's offset points in texture order (columns from the left, rows from the top).
        float CrownTopX(int i)
        {
            var o = TreeAnimationPNG.CellOffset(i);
            // Offsets are fractions of the sheet. Rounding matters, since a product a hair under a
            // whole pixel would otherwise be cut to the pixel before.
            int x0 = (int)MathF.Round(o.X * side), y0 = (int)MathF.Round(o.Y * side);
            float sum = 0; int n = 0;
            // Only the top quarter is read, where the swing is widest and the trunk does not pull
            // the mean to the middle. Alpha is the fourth byte of a pixel, hence the + 3.
            for (int y = y0; y < y0 + cell / 4; y++)
                for (int x = x0; x < x0 + cell; x++)
                    if (px[(y * side + x) * 4 + 3] > 128) { sum += x - x0; n++; }
            // Without this check an empty cell would divide 0 by 0, and the NaN would fail later
            // with a misleading message about leaning.
            Assert.True(n > 0, $"cell {i} has no crown in its top quarter");
            return sum / n;
        }
        var tops = Enumerable.Range(0, TreeAnimationPNG.CellCount).Select(CrownTopX).ToArray();
        for (int i = 1; i < tops.Length; i++) Assert.True(tops[i] >= tops[i - 1] - 0.05f, $"cell {i} leans back against cell {i - 1}");
        Assert.True(tops[0] < cell / 2f - 3 && tops[^1] > cell / 2f + 3, $"the swing goes from {tops[0]:0.0} to {tops[^1]:0.0} px");
        // The trunk's foot stands in the cell's bottom rows, clear of the cell below.
        var o0 = TreeAnimationPNG.CellOffset(0);
        // Index of the pixel in the cell's middle column and third row from the bottom. Two rows
        // further down, foot + 2 * side, is the cell's last row, which must stay transparent.
        int foot = ((int)MathF.Round(o0.Y * side) + cell - 3) * side + (int)MathF.Round(o0.X * side) + cell / 2;
        Assert.True(px[foot * 4 + 3] == 255, "no trunk at the foot of cell 0");
        Assert.True(px[(foot + 2 * side) * 4 + 3] == 0, "the cell's last row should be clear");
    }

    /// <summary>
    /// Loads a template and puts an instance of it into a fresh world. The caller must have an
    /// AssetLibrary in use already, and reaches the world through the returned object's World.
    /// </summary>
    static SceneObject Instance(string path)
    {
        GameBoot.RegisterContent();
        var w = new World { RethrowCallbackErrors = true };
        w.Log.Echo = false;
        var root = Assets.Load<Template>(path)!.Instantiate();
        return root;
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.999f, 0f)]
    [InlineData(0.999f, 90f)]
    [InlineData(0.5f, 200f)]
    public void The_wind_sock_hangs_limp_without_wind_and_stands_out_downwind_in_a_full_one(float speed, float angle)
    {
        using var _ = Assets.Use(new AssetLibrary(Root));
        var root = Instance(WindSockModel.Path);
        var w = root.World!;
        var sock = root.Get<ZRWindSock>()!;
        // Puts the next change of wind far beyond the single frame run here. With the actual
        // values also equal to the desired ones, the sock has nothing to drift towards and shows
        // exactly the given wind.
        sock.nextTime = 1e6f;
        sock.actualSpeed = sock.desiredSpeed = speed;
        sock.actualAngle = sock.desiredAngle = angle;
        w.RunFrame(1f / 60f);

        var mouth = root.Transform.FindChild("Pivot")!.Position;
        var tail = root.Transform.FindChild("Pivot/Seg0/Seg1/Seg2/Seg3/Seg4/Cloth")!.Position - mouth;
        // Wind at angle 0 blows along +x, and the angle turns that about the vertical axis. The
        // dot product below is then the tail's reach downwind in metres.
        var downwind = Rot.Apply(Rot.Euler(0, angle, 0), Vector3.UnitX);
        float along = Vector3.Dot(tail, downwind);
        if (speed == 0f)
        {
            Assert.True(tail.Y < -2f, $"a limp sock hangs down; its tail is {tail.Y:0.00} m below the pivot");
            Assert.InRange(along, 0f, 0.8f);
        }
        else if (speed > 0.99f)
        {
            Assert.True(along > 2.3f && tail.Y > -0.4f, $"a full sock stands out: {along:0.00} m downwind, {tail.Y:0.00} m down");
            // The cross product with a unit vector gives the tail's sideways offset in metres. It
            // would also be 0 for a sock pointing upwind, which the check on along has ruled out.
            Assert.True(Vector3.Cross(tail with { Y = 0 }, downwind).Length() < 0.05f, "the sock points downwind");
        }
        else Assert.True(along > 1f && tail.Y is < -0.5f and > -2f, $"a half-filled sock droops: {along:0.00} m along, {tail.Y:0.00} m down");
        var cloth = root.Transform.FindChild("Pivot/Seg0/Cloth")!.LocalScale.X;
        // The first segment's width does not grow in proportion to the wind: it is 0.55 of the
        // mouth when limp, already 0.85 at half speed, and 0.999 at speed 0.999.
        Assert.Equal(speed == 0f ? 0.55f * WindSockModel.MouthDiameter : speed > 0.99f ? 0.999f * WindSockModel.MouthDiameter : 0.85f * WindSockModel.MouthDiameter, cloth, 2);
    }

    [Fact]
    public void Each_car_is_a_body_a_cabin_and_four_wheels_on_the_ground_facing_its_way_and_drives_a_road()
    {
        using var _ = Assets.Use(new AssetLibrary(Root));
        foreach (var shape in CarModels.Shapes)
        {
            var car = Instance(CarModels.Folder + shape.Name);
            Assert.NotNull(car.Get<CarSpawned>());
            foreach (var part in new[] { "Body", "Cabin", "WheelFL", "WheelFR", "WheelRL", "WheelRR" })
                Assert.True(car.Transform.FindChild(part)?.Object.Get<MeshRenderer>() != null, $"{shape.Name}/{part}");
            // Merges the boxes of all the renderers by taking in both corners of each, so the
            // lowest point is that of the whole car, and it must lie at y = 0.
            var bounds = car.AllInChildren<MeshRenderer>().Select(r => r.WorldBounds).Aggregate((a, b) => a.Encapsulate(b.Min).Encapsulate(b.Max));
            Assert.Equal(0f, bounds.Min.Y, 2);
            Assert.True(bounds.Size.Z > 1.8f * bounds.Size.X, $"{shape.Name} is {bounds.Size}: longer along +z than wide");
            foreach (var wheel in new[] { "WheelFL", "WheelRR" })
            {
                var b = car.Transform.FindChild(wheel)!.Object.Get<MeshRenderer>()!.WorldBounds;
                // An upright wheel with its axle across the car is thin in x and equally large in
                // y and z. Turned the wrong way, it would be thin in z or y instead.
                Assert.True(b.Size.Y > 2f * b.Size.X && MathF.Abs(b.Size.Y - b.Size.Z) < 0.01f, $"{shape.Name}/{wheel} should stand upright across the car, is {b.Size}");
            }
        }
    }
}
