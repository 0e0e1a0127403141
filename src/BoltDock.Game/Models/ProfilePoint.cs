namespace BoltDock.Game.Models;

/// <summary>
/// One corner of a ring solid's cross-section (see <see cref="MeshBuilder.RingSolid"/>): on the outline
/// drawn in by <see cref="Inset"/>, or on the bore pushed out by it, at <see cref="Height"/>.
/// </summary>
public readonly record struct ProfilePoint(bool OnBore, float Inset, float Height)
{
    public static ProfilePoint Outside(float inset, float height) => new(false, inset, height);

    public static ProfilePoint Bore(float inset, float height) => new(true, inset, height);
}
