/*
 * Compares the box from ScreenFootprint with one computed in the test itself. The test projects
 * the eight world-space corners of each shown mesh through the same camera and keeps the smallest
 * and largest screen coordinates. Afterwards it changes what is shown and checks that the answer
 * follows.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.Rendering;

/// <summary>The screen box around the meshes under a node: every corner of each shown mesh inside it, hidden and inactive ones left out.</summary>
public class ScreenFootprintTests
{
    [Fact]
    public void The_box_holds_every_corner_of_the_shown_meshes_and_only_those()
    {
        using var host = new HeadlessHost(1280, 720);
        var cam = host.World.CreateNode("cam");
        // Seen from above and at a distance the boxes appear in perspective, so the extreme screen
        // points come from different corners and projecting just Min and Max would not do.
        cam.Position = new Vector3(0, 6, -12);
        cam.LookAt(Vector3.Zero);
        var camera = cam.Add<Camera>(c => c.FieldOfView = 50f);

        var root = host.World.CreateNode("root");
        var left = host.World.CreateNode("left");
        left.SetParent(root);
        left.Position = new Vector3(-3, 0, 0);
        left.Add<MeshRenderer>();
        var right = host.World.CreateNode("right");
        right.SetParent(root);
        right.Position = new Vector3(2, 1, 1);
        right.LocalScale = new Vector3(1, 2, 1);
        right.Add<MeshRenderer>();
        var far = host.World.CreateNode("far"); // hidden: not part of the box
        far.SetParent(root);
        // Placed well to the side, so counting it by mistake would visibly widen the box; the
        // inactive node at Y = 5 would likewise make it taller.
        far.Position = new Vector3(9, 0, 0);
        far.Add<MeshRenderer>().Visible = false;
        var gone = host.World.CreateNode("gone"); // inactive: not part of the box
        gone.SetParent(root);
        gone.Position = new Vector3(0, 5, 0);
        gone.Add<MeshRenderer>();
        gone.SetActive(false);

        var box = ScreenFootprint.Of(root, camera)!.Value;
        // Starting from the opposite extremes lets the first projected corner replace both.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var node in new[] { left, right })
        {
            var b = node.Get<MeshRenderer>()!.WorldBounds;
            for (int c = 0; c < 8; c++)
            {
                // The three bits of c choose Min or Max for X, Y and Z. For c = 5, binary 101, the
                // corner is Max.X, Min.Y, Max.Z, and 0 to 7 give all eight.
                var p = camera.WorldToScreenPoint(new Vector3((c & 1) == 0 ? b.Min.X : b.Max.X, (c & 2) == 0 ? b.Min.Y : b.Max.Y, (c & 4) == 0 ? b.Min.Z : b.Max.Z));
                min = Vector2.Min(min, new Vector2(p.X, p.Y));
                max = Vector2.Max(max, new Vector2(p.X, p.Y));
            }
        }
        Assert.Equal(min.X, box.XMin, 2);
        Assert.Equal(min.Y, box.YMin, 2);
        Assert.Equal(max.X, box.XMax, 2);
        Assert.Equal(max.Y, box.YMax, 2);

        gone.SetActive(false);
        // With no shown mesh under the node the result is null and not an empty box, so callers
        // have to check before using Value.
        Assert.Null(ScreenFootprint.Of(gone, camera));
        far.Get<MeshRenderer>()!.Visible = true;
        // The box is worked out anew from the current visibility, and the mesh at X = 9 now pushes
        // its right edge outwards.
        Assert.True(ScreenFootprint.Of(root, camera)!.Value.XMax > box.XMax, "a mesh shown again is part of the box");
    }
}
