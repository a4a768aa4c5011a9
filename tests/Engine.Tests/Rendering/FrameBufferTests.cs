/*
 * Checks that a frame buffer can draw straight into unmanaged memory owned by the caller, whose
 * rows are longer than the frame is wide. The painter is created before DrawInto, so it must
 * follow the frame to its new pixels and size.
 */
using System.Runtime.InteropServices;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class FrameBufferTests
{
    // A lent area 6 by 4 pixels inside rows of 10, as a window surface lends its portrait area.
    [Fact]
    public void AFrameDrawnIntoLentPixelsPaintsThemInPlaceAndLeavesTheRestOfTheirRowsAlone()
    {
        const int rowBytes = 10 * 4;
        var memory = Marshal.AllocHGlobal(rowBytes * 4);
        try
        {
            var bytes = new byte[rowBytes * 4];
            Array.Fill(bytes, (byte)7);
            Marshal.Copy(bytes, 0, memory, bytes.Length);
            using var frame = new FrameBuffer(1, 1);
            using var painter = new Painter(frame);

            frame.DrawInto(memory, 6, 4, rowBytes);
            frame.Clear(Color.Black);
            painter.FillRect(new Rect(0, 0, 1, 1), new Color(1, 0, 0));
            Marshal.Copy(memory, bytes, 0, bytes.Length);

            Assert.Equal((6, 4), (frame.Width, frame.Height));
            Assert.Equal(new Color32(255, 0, 0), frame.GetPixel(0, 0));
            // Pixels are stored as blue, green, red, alpha. Row y = 0 is the lowest, so it is the
            // fourth row in memory, at byte 3 * 40 = 120.
            Assert.Equal(new byte[] { 0, 0, 255, 255 }, bytes[(3 * rowBytes)..((3 * rowBytes) + 4)]);
            Assert.Equal(new byte[] { 0, 0, 0, 255 }, bytes[(5 * 4)..(6 * 4)]);
            Assert.All(bytes[(6 * 4)..rowBytes], b => Assert.Equal(7, b));
        }
        finally
        {
            Marshal.FreeHGlobal(memory);
        }
    }
}
