using System.Numerics;
using Tarvo.Platform.Core;
using Tarvo.Platform.Rendering;

namespace Tarvo.Platform.UI;

/// <summary>
/// Turns the world-space canvases into panels for each camera: placed (and turned to the camera when asked),
/// culled by layer, distance and view, and drawn at about the pixel size they cover on screen, so a name tag's
/// text is as crisp at 20 m as up close, and a far one costs a small texture.
/// </summary>
internal sealed class WorldCanvasPanels(UISystem ui) : IWorldPanelSource
{
    /// <summary>The largest picture a panel gets, either way, in pixels.</summary>
    public const int MaxPixels = 1024;

    public void AddPanels(CameraFrame frame)
    {
        Camera camera = frame.Camera;
        Vector3 eye = frame.Eye;
        var view = new Frustum(frame.ViewProjection);
        foreach (Canvas canvas in ui.WorldCanvases)
        {
            if ((camera.cullingMask & (1 << canvas.gameObject.layer)) == 0) continue;
            Transform t = canvas.transform;
            Vector3 centre = t.position;
            float distance = Vector3.Distance(eye, centre);
            if (distance > canvas.maxDistance) continue;
            Quaternion rotation = t.rotation;
            if (canvas.faceCamera)
            {
                // Facing away from the eye is facing the viewer: a panel is read looking along its forward.
                if (distance < 1e-4f) continue;
                rotation = Rotations.LookRotation(centre - eye);
            }
            float metres = canvas.metresPerUnit * MathF.Abs(t.lossyScale.X);
            Vector2 size = canvas.worldSize * metres;
            if (size.X <= 0 || size.Y <= 0) continue;
            Vector2 pivot = canvas.rectTransform.pivot;
            Vector3 right = Vector3.Transform(Vector3.UnitX, rotation), up = Vector3.Transform(Vector3.UnitY, rotation);
            Vector3 Corner(float x, float y) => centre + right * ((x - pivot.X) * size.X) + up * ((y - pivot.Y) * size.Y);
            Vector3[] corners = [Corner(0, 0), Corner(1, 0), Corner(1, 1), Corner(0, 1)];
            var box = Bounds.FromMinMax(corners.Aggregate(Vector3.Min), corners.Aggregate(Vector3.Max));
            if (!view.Intersects(box)) continue;

            float scale = PixelsPerUnit(frame, camera, centre, eye, metres, canvas.worldSize);
            int w = Math.Max(1, (int)MathF.Ceiling(canvas.worldSize.X * scale));
            int h = Math.Max(1, (int)MathF.Ceiling(canvas.worldSize.Y * scale));
            var panel = new WorldPanel
            {
                Owner = canvas,
                Key = (canvas, camera),
                PixelWidth = w,
                PixelHeight = h,
                Corners = corners,
                Distance = distance,
            };
            ui.DrawCanvas(canvas, new UIDrawContext(panel.Commands, scale, h));
            frame.WorldPanels.Add(panel);
        }
    }

    /// <summary>
    /// Texture pixels per canvas unit: the screen pixels a unit covers, rounded up to a step of a quarter octave so the
    /// texture and its glyph atlases change only now and then as the camera moves, and kept under the size limit.
    /// </summary>
    private static float PixelsPerUnit(CameraFrame frame, Camera camera, Vector3 centre, Vector3 eye, float metres, Vector2 units)
    {
        float yScale = frame.Projection.M22;
        float depth = MathF.Max(camera.nearClipPlane, Vector3.Dot(centre - eye, camera.transform.forward));
        bool perspective = frame.Projection.M44 == 0f;
        float screenPerMetre = frame.Height * 0.5f * yScale / (perspective ? depth : 1f);
        float wanted = screenPerMetre * metres;
        float stepped = MathF.Pow(2f, MathF.Ceiling(MathF.Log2(MathF.Max(wanted, 1e-3f)) * 4f) / 4f);
        float limit = MaxPixels / MathF.Max(units.X, units.Y);
        return Math.Clamp(stepped, 1f / 16f, limit);
    }
}
