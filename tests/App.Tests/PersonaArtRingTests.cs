/*
 * Compares the persona art with the decorative ring beside it, using positions on screen. One test
 * measures the placeholder text against the ring's radius for every persona; the other mounts a
 * plain coloured picture and samples the frame where the ring's outline would show. RingOf
 * supplies the centre and radius to both, and ToScreen brings text layout coordinates into the
 * same space.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using ORVA.Runtime;

namespace App.Tests;

/// <summary>The decorative ring around the persona art on the result page and on the share poster.</summary>
public sealed class PersonaArtRingTests
{
    /// <summary>
    /// One flat colour lets a sampled pixel be compared for exact equality.
    /// </summary>
    private static readonly Color Art = new(0.1f, 0.8f, 0.3f);

    public static TheoryData<string> Pages => ["result", "share"];

    [Fact]
    public void EveryPersonasArtPlaceholderFitsInsideTheRing()
    {
        using var app = new AppHarness();
        app.FinishRun();
        var page = app.ResultPage;
        var label = page.artFallbackLabel!;
        foreach (var persona in ORVADataRepository.GetPersonas())
        {
            // Changing the persona inside the existing snapshot and refreshing avoids playing a
            // full run for each one.
            app.Controller.Context.ResultSnapshot!.PrimaryPersona = persona;
            page.Refresh(app.Controller.Context);
            var (centre, radius) = RingOf(page.primaryVisualImage!);

            var lines = label.Layout!.Lines;
            // The placeholder is four lines long, so a fifth would mean that a name or code had
            // wrapped.
            Assert.Equal(4, lines.Count);
            foreach (var line in lines)
            {
                // A line's box lies inside a circle exactly when its four corners do, so testing
                // the corners is enough.
                foreach (var (x, y) in new[] { (line.X, line.Top), (line.X + line.Width, line.Top), (line.X, line.Bottom), (line.X + line.Width, line.Bottom) })
                {
                    var distance = (ToScreen(label, x, y) - centre).Length();
                    Assert.True(distance <= radius, $"{persona.Code}: the line \"{line.Text}\" reaches {distance:0.0} px from the ring's centre, past its {radius:0.0} px");
                }
            }
        }
    }

    [Theory]
    [MemberData(nameof(Pages))]
    public void MountedArtCoversTheRing(string pageName)
    {
        using var app = new AppHarness();
        var picture = TemporaryArtResources.Sprite(Art, "persona");
        // The picture is registered under the default persona's code, which the page falls back to
        // when the run's persona has no art. It must be in place before the run fills the page.
        app.Controller.localArtLibrary!.personaSprites = [new ORVAArtSpriteEntry { Key = ORVADataRepository.GetDefaultPersonaCode(), Sprite = picture }];
        Image art;
        if (pageName == "result")
        {
            app.FinishRun();
            art = app.ResultPage.primaryVisualImage!;
        }
        else
        {
            app.OpenSharePage();
            art = app.SharePage.sharePosterView!.personaImage!;
        }

        Assert.True(art.Enabled);
        var (centre, radius) = RingOf(art);
        var frame = app.Player.Capture();
        Color32 expected = Art;

        // Across the ring's outline at its left and right ends, only the picture shows.
        for (var dx = -3; dx <= 3; dx++)
        {
            // Seven columns around each end give fourteen samples on the centre row, enough to
            // meet a thin outline despite rounding to whole pixels.
            foreach (var x in new[] { centre.X - radius + dx, centre.X + radius + dx })
            {
                var seen = frame.GetPixel((int)x, (int)centre.Y);
                Assert.True(seen == expected, $"{seen} at x {(int)x} on the {pageName} page, where the picture is {expected}");
            }
        }
    }

    // The ring is the art's sibling whose name ends in "Ring": its centre on screen and outer radius in pixels.
    private static (Vector2 Centre, float Radius) RingOf(Image art)
    {
        // Single throws unless exactly one sibling matches, so a renamed or duplicated ring fails
        // here and not in a later measurement.
        var ring = art.SceneObject.Parent!.Children.Single(c => c.Name.EndsWith("Ring", StringComparison.Ordinal));
        var corners = ring.LayoutRect!.GetWorldCorners();
        var centre = new Vector2((corners[0].X + corners[2].X) / 2f, (corners[0].Y + corners[2].Y) / 2f);
        // Half the width stands for the radius, which relies on the ring's rectangle being square.
        return (centre, (corners[2].X - corners[0].X) / 2f);
    }

    private static Vector2 ToScreen(Text label, float x, float y)
    {
        var box = label.RectTransform.Rect;
        var corners = label.RectTransform.GetWorldCorners();
        var (min, max) = (new Vector2(corners[0].X, corners[0].Y), new Vector2(corners[2].X, corners[2].Y));
        // The point becomes a fraction of the label's box, which is then applied to the box on
        // screen: box.Min maps to min and the box's middle to the middle. The box must have a size
        // other than zero.
        return min + ((new Vector2(x, y) - box.Min) / box.Size * (max - min));
    }
}
