/*
 * Plays the part of a device backend that feeds Input with unknown codes and NaN, then reads the
 * state back both directly and through mapped names. Bad input must neither throw nor stick.
 */
namespace Emberhold.Engine.Tests;

public class InputFeeding
{
    [Fact]
    public void Codes_a_backend_does_not_know_are_ignored_and_read_as_up()
    {
        var input = new Input();
        // The codes lie on both sides of the valid range, above it and, for the axis, below zero.
        var strangeButton = (PadButton)40;
        var strangeAxis = (PadAxis)(-1);
        var strangeKey = (Key)500;
        input.SetPadButton(strangeButton, true);
        input.SetPadAxis(strangeAxis, 1);
        input.SetKey(strangeKey, true);
        input.MapButton("Jump", [strangeKey, Key.Space], [strangeButton]);
        input.MapAxis("Walk", strangeKey, Key.D, strangeAxis);

        Assert.False(input.GetPadButton(strangeButton));
        Assert.False(input.GetPadButtonDown(strangeButton));
        Assert.Equal(0, input.GetPadAxis(strangeAxis));
        Assert.False(input.GetKey(strangeKey));
        Assert.False(input.GetKeyDown(Key.Count));
        Assert.False(input.GetButton("Jump"));
        Assert.Equal(0, input.GetAxis("Walk"));
        Assert.False(input.AnyPadInput);

        // The mappings hold an unknown code next to a real key; the real one must still work.
        input.BeginFrame();
        input.SetKey(Key.Space, true);
        input.SetKey(Key.D, true);
        Assert.True(input.GetButtonDown("Jump"));
        Assert.Equal(1, input.GetAxis("Walk"));
    }

    [Fact]
    public void A_NaN_stick_reading_counts_as_the_stick_at_rest()
    {
        var input = new Input();
        input.MapAxis("Walk", Key.A, Key.D, PadAxis.LeftX);
        input.SetPadAxis(PadAxis.LeftX, float.NaN);
        Assert.Equal(0, input.GetPadAxis(PadAxis.LeftX));
        Assert.Equal(0, input.GetAxis("Walk"));
        // A good reading after the NaN shows that nothing of it stayed behind.
        input.SetPadAxis(PadAxis.LeftX, -0.8f);
        Assert.Equal(-0.8f, input.GetAxis("Walk"));
    }
}
