/*
 * Draws a small control screen in a real window and checks that a steering wheel follows the
 * gamepad stick and that a dropdown is open. The test body runs on the window's thread through
 * WindowThread.Run. It builds the canvas, feeds a simulated stick, steps the world so the input
 * reaches the wheel, opens the dropdown, then draws and inspects pixels at positions worked out
 * from the wheel's screen rectangle.
 */
using System.Numerics;
using Tarvo.Platform.Core;
using Tarvo.Platform.Input;
using Tarvo.Platform.Rendering;
using Tarvo.Platform.UI;

namespace Tarvo.Platform.Raylib.Tests;

[Collection(WindowCollection.Name)]
public class ControlsWindowTests(WindowThread window)
{
    [Fact]
    public void A_turned_steering_wheel_shows_its_mark_turned_and_an_open_dropdown_draws_over_the_screen()
    {
        window.Run(() =>
        {
            using var w = new WindowWorld();
            var input = new SimulatedInput();
            w.World.AddSystem(new InputSystem(w.World, input));
            (SteeringWheel wheel, Dropdown maps) = w.In(() =>
            {
                Camera cam = new GameObject("Camera").AddComponent<Camera>();
                cam.clearFlags = CameraClearFlags.SolidColor;
                cam.backgroundColor = new Color(0.3f, 0.35f, 0.4f);
                Canvas canvas = UIFactory.Canvas("Controles");
                SteeringWheel sw = UIFactory.SteeringWheel(canvas.transform, "Volante");
                sw.rectTransform.Place(new Vector2(0, 0), new Vector2(60, 60), new Vector2(260, 260), Vector2.Zero);
                Button gas = UIFactory.Button(canvas.transform, "Acelerador", "Acelerar");
                gas.rectTransform.Place(new Vector2(1, 0), new Vector2(-60, 60), new Vector2(160, 200), new Vector2(1, 0));
                Dropdown dd = UIFactory.Dropdown(canvas.transform, "Mapa", ["Planalto", "Litoral", "Serra Gaúcha"], 0);
                dd.rectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -80), new Vector2(280, 48), new Vector2(0.5f, 1));
                Button below = UIFactory.Button(canvas.transform, "Criar", "Criar sala");
                // Sits 70 units below the dropdown's position, where the opened list has to cover
                // it in the saved picture.
                below.rectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -150), new Vector2(280, 48), new Vector2(0.5f, 1));
                return (sw, dd);
            });
            input.SetAxis(GamepadAxis.LeftStickX, 0.25f);
            w.World.Step(0.02, 30);
            w.In(() =>
            {
                maps.Show();
                return 0;
            });

            ScreenPixels p = w.Draw();
            // Saved before the assertions, so that a failure message can name a picture to look
            // at.
            string saved = WindowWorld.Save(p, "controls.png");

            Assert.Equal(0.25f, wheel.value, 2);
            ScreenRect r = w.In(() => UISystem.Of(w.World).ScreenRectOf(wheel.rectTransform));
            // A quarter of 200 degrees turns the mark on the rim 50 degrees clockwise from the top.
            float radius = r.Width / 2 * 0.9f, turn = 50f * Mathf.Deg2Rad;
            // Screen y grows downwards, hence the minus before the cosine. On a wheel 260 pixels
            // wide the radius is 117, and 50 degrees puts the mark about 90 pixels right of the
            // centre and 75 above it.
            var mark = new Vector2(r.X + r.Width / 2 + radius * MathF.Sin(turn), r.Y + r.Height / 2 - radius * MathF.Cos(turn));
            Color32 atMark = p.At((int)mark.X, (int)mark.Y), atTop = p.At((int)(r.X + r.Width / 2), (int)(r.Y + r.Height / 2 - radius));
            Assert.True(atMark.r > 200 && atMark.g > 130 && atMark.b < 80, $"no amber mark at {mark}: {atMark} ({saved})");
            // Sampling the old place as well catches a wheel whose mark is drawn in both
            // positions.
            Assert.False(atTop.r > 200 && atTop.b < 80, $"the mark is still at the top ({saved})");
            Assert.True(maps.isExpanded);
        });
    }
}
