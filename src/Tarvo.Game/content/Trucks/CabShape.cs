namespace Tarvo.Game.Content.Trucks;

/// <summary>
/// A cab's proportions in the truck's own space (metres; +z forward, y up from the ground): the front face at
/// <see cref="FrontZ"/>, the shell from <see cref="FloorY"/> to <see cref="RoofY"/>, <see cref="Depth"/> deep.
/// A bonneted cab's bonnet reaches forward of the cab by <see cref="HoodLength"/>.
/// </summary>
public sealed record CabShape(
    CabStyle Style,
    float Width,
    float Depth,
    float FrontZ,
    float FloorY,
    float RoofY,
    GrillePattern Grille,
    float Bevel = 0.14f,
    float Rake = 0.18f,
    float HoodLength = 0f)
{
    /// <summary>The windscreen's lower edge: half way up from the floor to the glass's top, on a cab-over.</summary>
    public float BeltY => Style == CabStyle.Bonneted ? FloorY + 0.95f : FloorY + (WindscreenTopY - FloorY) * 0.5f;

    /// <summary>
    /// The windscreen's upper edge: below a high roof's sloping front, else a slim header under the roof, so from the
    /// seat the glass reaches well above the eyes.
    /// </summary>
    public float WindscreenTopY => Style == CabStyle.HighRoof ? MathF.Min(RoofY - 0.7f, FloorY + 2.06f) : RoofY - 0.14f;

    /// <summary>
    /// The door window's rear edge: far enough back that it runs past the driver's eyes, so a head turned to the
    /// mirror looks out through the glass, not at the cab's wall; a short cab keeps a pillar's width behind it.
    /// </summary>
    public float DoorWindowBackZ => CabFrontZ - MathF.Min(Depth - 0.18f, 1.45f);

    /// <summary>Where the cab's shell ends at the back.</summary>
    public float BackZ => CabFrontZ - Depth;

    /// <summary>The front of the cab itself (behind the bonnet, if any).</summary>
    public float CabFrontZ => FrontZ - HoodLength;
}
