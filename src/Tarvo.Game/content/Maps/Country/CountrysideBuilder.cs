namespace Tarvo.Game.Content.Maps;

/// <summary>
/// Sets down the map's country scenery as planned in <see cref="MapLayout.Country"/>: trees, bushes, hedgerows,
/// fences, gates, rocks, bales, farm buildings and landmarks, and the crops' rows, all merged into their areas'
/// shared meshes. Trunks, boulders and buildings stop trucks; bushes, hedges, fences and crops do not.
/// </summary>
public static class CountrysideBuilder
{
    public static void Build(MapLayout layout, MapChunks chunks, MapMaterials materials)
    {
        CountryPlan plan = layout.Country;
        Func<float, float, float> ground = layout.Ground.Surface;
        foreach (CountryProp p in plan.Props)
            switch (p.Kind)
            {
                case PropKind.Tree or PropKind.Pine: TreeKit.Tree(chunks, materials, p.At, p.Width, p.Shade, p.Kind == PropKind.Pine); break;
                case PropKind.Bush: PropKit.Bush(chunks, materials, p.At, p.Width, p.Shade); break;
                case PropKind.Hedge: PropKit.HedgeRun(chunks, materials, p); break;
                case PropKind.Fence: PropKit.FenceRun(chunks, materials, p, ground); break;
                case PropKind.Gate: PropKit.Gate(chunks, materials, p, ground); break;
                case PropKind.Rock: PropKit.Rock(chunks, materials, p); break;
                case PropKind.Bale: PropKit.Bale(chunks, materials, p); break;
                default: FarmKit.Build(chunks, materials, p); break;
            }
        foreach (CropRow row in plan.Rows)
            chunks.For(row.Points[0], materials.Crops, small: true).VertexColor(row.Colour).Ribbon(row.Points, row.Width);
    }
}
