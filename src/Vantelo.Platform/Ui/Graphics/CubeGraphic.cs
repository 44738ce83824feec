using System.Numerics;
using Vantelo.Platform.Media;
using Vantelo.Platform.Physics;

namespace Vantelo.Platform.Ui;

/// <summary>
/// A cube seen from the front, turned by the <see cref="Body3D"/> on the same node (upright without
/// one): the faces that look at the player, each with its picture, shaded by how squarely it does.
/// </summary>
public sealed class CubeGraphic : UiGraphic
{
    /// <summary>Face normals and their in-plane axes (right, up), in the order of <see cref="Faces"/>: +z, -z, +x, -x, +y, -y.</summary>
    public static readonly (Vector3 Normal, Vector3 Right, Vector3 Up)[] FaceAxes =
    [
        (Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY),
        (-Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY),
        (Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY),
        (-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
        (Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ),
        (-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
    ];

    public CubeGraphic() => RaycastTarget = false;

    /// <summary>Pictures of the faces, in the order of <see cref="FaceAxes"/>; a face without one is filled with the colour.</summary>
    public List<Picture> Faces = [];

    /// <summary>The cube's edge: the body's when there is one, else the node's smaller side.</summary>
    public float Edge => Node.GetComponent<Body3D>() is { } body ? body.Edge : MathF.Min(Node.Rect.Width, Node.Rect.Height);

    public Quaternion Rotation => Node.GetComponent<Body3D>()?.Rotation ?? Quaternion.Identity;

    /// <summary>
    /// The faces turned towards the player, as world-space parallelograms: top-left corner, the
    /// vector along the top edge and the one down the left edge, with the face index and how squarely it faces (0..1).
    /// </summary>
    public int GetVisibleFaces(Span<(int Face, Vector2 TopLeft, Vector2 Across, Vector2 Down, float Facing)> faces)
    {
        var centre = Node.WorldPosition;
        var half = Edge / 2f;
        var turn = Rotation;
        var count = 0;
        for (var i = 0; i < FaceAxes.Length && count < faces.Length; i++)
        {
            var (n, right, up) = FaceAxes[i];
            var normal = Vector3.Transform(n, turn);
            if (normal.Z <= 1e-4f)
            {
                continue;
            }

            var r = Vector3.Transform(right, turn) * half;
            var u = Vector3.Transform(up, turn) * half;
            var topLeft = centre + (normal * half) - r + u;
            faces[count++] = (i, new Vector2(topLeft.X, topLeft.Y), new Vector2(2f * r.X, 2f * r.Y), new Vector2(-2f * u.X, -2f * u.Y), normal.Z);
        }

        return count;
    }
}
