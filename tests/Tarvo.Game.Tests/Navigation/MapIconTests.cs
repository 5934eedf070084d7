/*
 * Checks the moving parts of the map icons: the pulse of the marker base as a pure function of
 * time, and the turning icon and camera-facing billboards by stepping a headless world.
 */
using System.Numerics;
using Tarvo.Game.Navigation;
using Tarvo.Platform.Core;

namespace Tarvo.Game.Tests.Navigation;

public class MapIconTests
{
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.1f, 0.5f)]
    [InlineData(0.2f, 1f)]
    [InlineData(0.3f, 0.5f)]
    [InlineData(0.4f, 0f)]
    public void The_marker_base_pulses_in_height_once_every_0_4_s_keeping_its_footprint(float tempo, float altura)
    {
        // The height rises to 1 at 0.2 s and falls back to 0 at 0.4 s. The 7 passed in must not
        // affect it, while X and Z come through unchanged.
        Vector3 s = Indicador.Escala(new Vector3(2f, 7f, 3f), tempo);
        Assert.Equal(2f, s.X);
        Assert.Equal(3f, s.Z);
        Assert.Equal(altura, s.Y, 3);
    }

    [Fact]
    public void The_marker_icon_turns_45_degrees_a_second_and_map_icons_face_the_minimap_camera()
    {
        using GameWorld world = GameTestWorld.Create();
        using (world.Enter())
        {
            var marker = new GameObject("Marcador").AddComponent<Indicador>();
            marker.iconeIndicador = new GameObject("Icone").transform;
            marker.baseIndicador = new GameObject("Base").transform;

            var camera = new GameObject("Camera").transform;
            camera.position = new Vector3(0, 40, -60);
            var icon = new GameObject("IconeMapa").transform;
            icon.position = new Vector3(10, 0, 5);
            var billboard = new GameObject("Icones").AddComponent<BillBoardIcones>();
            billboard.icones = [icon];
            billboard.cameraMinimapa = camera;

            // Twenty steps of 0.1 s make 2 s, so at 45 degrees a second the icon has turned 90
            // degrees.
            world.Step(0.1, 20);

            // The icon starts facing +z, so this is the cosine of its turn, which should be 0
            // after 90 degrees.
            float turned = Vector3.Dot(marker.iconeIndicador.forward, Vector3.UnitZ);
            Assert.Equal(MathF.Cos(90f * MathF.PI / 180f), turned, 2);
            Vector3 towards = Vector3.Normalize(camera.position - icon.position);
            // 0.999 allows an error of about 2.5 degrees.
            Assert.True(Vector3.Dot(icon.forward, towards) > 0.999f);
        }
    }
}
