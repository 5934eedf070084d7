using Tarvo.Game.Content.Trucks;
using Tarvo.Game.Content.Trucks.Models;
using Tarvo.Game.Truck;
using Tarvo.Platform.Physics;
using Tarvo.Platform.Rendering;

namespace Tarvo.Game.Content.Trailers;

/// <summary>
/// A developer's yard for the trailers: each of the catalogue's trailers on a tractor's fifth wheel, the rigs
/// parked side by side on concrete under the game's sky (<c>tarvo --scene VitrineTrailers</c>). The settings
/// "Vitrine:Trailer" (0 the row, 1-9 one rig), "Vitrine:Vista" (0 front three-quarter, 1 side, 2 rear
/// three-quarter, 3 under the rear) and "Vitrine:Luzes" (1 lights the trailers' lamps) choose the picture; keys
/// 0-9 and V do the same at the window.
/// </summary>
public static class VitrineTrailersScene
{
    public const string Name = "VitrineTrailers";

    private const float Spacing = 4.4f;

    public static void Build(Scene scene)
    {
        new Atmosphere(FogStart: 160f, FogEnd: 600f, Haze: new Color(0.8f, 0.84f, 0.88f),
            SkyTop: new Color(0.3f, 0.5f, 0.8f), Ambient: new Color(0.5f, 0.53f, 0.6f),
            SunAngles: new Vector3(48f, -40f, 0f), SunColor: new Color(1f, 0.96f, 0.88f)).Apply();
        var concrete = new Material("piso") { color = new Color(0.58f, 0.58f, 0.56f) };
        Mesh floor = new MeshBuilder().Plane(Vector3.Zero, 200f, 200f, 4, 4, 25f).Build("piso");
        var ground = new GameObject("Piso");
        ground.AddComponent<MeshFilter>().sharedMesh = floor;
        ground.AddComponent<MeshRenderer>().sharedMaterial = concrete;
        ground.AddComponent<MeshCollider>().SetMesh(floor);

        var rigs = new List<Transform>();
        IReadOnlyList<Template> trailers = TrailerCatalogue.Templates;
        for (int i = 0; i < trailers.Count; i++)
        {
            var at = new Vector3(((trailers.Count - 1) * 0.5f - i) * Spacing, 0.02f, 0f);
            // Side by side under one holder each: truck and trailer stay objects of their own, as on the road.
            var rig = new GameObject("Conjunto" + i);
            rig.transform.position = at;
            GameObject truck = EngineObject.Instantiate(Estradeiro.Template, at, Quaternion.Identity);
            Vector3 fifth = truck.GetComponent<Caminhao>()!.quintaRoda!.position;
            GameObject trailer = EngineObject.Instantiate(trailers[i], fifth - new Vector3(0, TrailerDesign.KingpinY, 0), Quaternion.Identity);
            truck.transform.SetParent(rig.transform, true);
            trailer.transform.SetParent(rig.transform, true);
            rigs.Add(rig.transform);
        }

        var camera = new GameObject("Camera") { tag = Camera.MainCameraTag };
        Camera cam = camera.AddComponent<Camera>();
        cam.fieldOfView = 50f;
        cam.nearClipPlane = 0.05f;
        cam.farClipPlane = 700f;
        camera.AddComponent<VitrineTrailersCamera>().rigs = rigs.ToArray();
    }
}
