/*
 * Paints two dial faces and samples their pixels: the corners are clear, the disc is opaque and
 * dark, and light pixels lie near the spot where each labelled reading belongs.
 */
using Tarvo.Game.Content.Trucks.Parts;
using Tarvo.Platform.Rendering;

namespace Tarvo.Game.Tests.Content;

/// <summary>The dial faces the game paints: a round dark face clear outside it, with light numerals where the scale's readings stand.</summary>
public class DialFaceTests
{
    [Theory]
    [InlineData(110f, 20f, 1f)]
    [InlineData(2600f, 500f, 100f)]
    public void A_dial_face_is_round_and_carries_a_numeral_at_each_labelled_reading(float top, float step, float divisor)
    {
        Texture2D face = DialFaces.Paint(top, step, divisor);
        int side = face.width;
        Assert.Equal(0, face.GetPixel(0, 0).a);
        Assert.Equal(0, face.GetPixel(side - 1, side - 1).a);
        Assert.Equal(255, face.GetPixel(side / 2, side / 2 + side / 5).a);
        Assert.True(face.GetPixel(side / 2, side / 2).r < 40, "the face between the numerals is dark");
        for (float reading = 0; reading <= top; reading += step)
        {
            // The reading's share of the scale gives a direction, stretched by the label radius
            // and set off from the middle. With top 110 and step 20 the spots are 0, 20 and so on
            // to 100, so 110 itself is not checked.
            System.Numerics.Vector2 at = new System.Numerics.Vector2(side / 2f) + DialFaces.DialDirection(reading / top) * (DialFaces.LabelRadius * side / 2f);
            int lit = 0;
            for (int y = -8; y <= 8; y++)
            for (int x = -12; x <= 12; x++)
                if (face.GetPixel((int)at.X + x, (int)at.Y + y).r > 180) lit++;
            Assert.True(lit > 20, $"no numeral at {reading} ({lit} light pixels)");
        }
    }
}
