/*
 * Mixes a four-sample ramp into a ten-frame buffer at offsets inside, before and beyond it, to pin
 * down wrapping and clipping.
 */
using Game.Art;

namespace Game.Tests.Audio;

public sealed class SampleBufferTests
{
    [Theory]
    [InlineData(true, 8, new[] { 2, 3, 0, 0, 0, 0, 0, 0, 0, 1 })]   // rings past the end into the start: a seamless loop
    [InlineData(false, 8, new[] { 0, 0, 0, 0, 0, 0, 0, 0, 0, 1 })]
    [InlineData(false, -2, new[] { 2, 3, 0, 0, 0, 0, 0, 0, 0, 0 })]
    [InlineData(true, -2, new[] { 2, 3, 0, 0, 0, 0, 0, 0, 0, 1 })]
    [InlineData(true, 27, new[] { 3, 0, 0, 0, 0, 0, 0, 0, 1, 2 })]
    [InlineData(false, 27, new[] { 0, 0, 0, 0, 0, 0, 0, 0, 0, 0 })]
    public void Mixing_near_the_edges_wraps_only_in_a_looping_buffer(bool looping, int at, int[] expected)
    {
        // Four samples 0, 1, 2, 3 (shown by value), into ten frames.
        var buffer = new SampleBuffer(10, looping);
        // The gain of √2 cancels the centre pan's 1/√2 per side, so samples land at their own
        // value. Offset 27 wraps to 27 - 20 = 7.
        buffer.Mix(new[] { 0f, 1f, 2f, 3f }, at, gain: MathF.Sqrt(2f));
        Assert.Equal(expected, buffer.Left.Select(v => (int)MathF.Round(v)).ToArray());
        Assert.Equal(buffer.Left, buffer.Right);
    }
}
