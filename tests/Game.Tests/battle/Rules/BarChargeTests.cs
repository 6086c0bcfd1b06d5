/*
 * Drives BarCharge by hand with fixed time steps and checks on which step a unit is due, and that
 * stopping the bar freezes its charge. No host or clock is involved.
 */
namespace Game.Tests.Battle.Rules;

public sealed class BarChargeTests
{
    // Steps of exactly representable sizes, so the count is exact: the creation time's steps plus the one that empties the bar.
    [Theory]
    [InlineData(1f, 0.25f, 5)]
    [InlineData(0.5f, 0.25f, 3)]
    [InlineData(2f, 0.5f, 5)]
    [InlineData(1f, 0.5f, 3)]
    public void A_unit_comes_on_the_step_after_the_bar_is_full_and_the_bar_starts_again_empty(float duration, float step, int steps)
    {
        var charge = new BarCharge { Duration = duration, Running = true };
        var yields = new List<int>();
        for (int i = 1; i <= 2 * steps; i++)
            if (charge.Step(step)) yields.Add(i);
        // With duration 1 and step 0.25, four steps fill the bar and the fifth yields and empties
        // it, so ten steps yield at 5 and 10.
        Assert.Equal(new[] { steps, 2 * steps }, yields);
        Assert.Equal(0f, charge.Value);
    }

    [Fact]
    public void A_stopped_bar_keeps_its_partial_charge_and_goes_on_from_it()
    {
        var charge = new BarCharge { Duration = 1f };
        // Running is false until set, so this step neither charges nor yields.
        Assert.False(charge.Step(0.25f));
        Assert.Equal(0f, charge.Value);

        charge.Running = true;
        charge.Step(0.25f);
        charge.Step(0.25f);
        charge.Running = false;
        for (int i = 0; i < 10; i++) Assert.False(charge.Step(0.25f));
        Assert.Equal(0.5f, charge.Value);

        charge.Running = true;
        // From the kept 0.5 the steps reach 0.75 and 1, and the third yields.
        Assert.Equal(new[] { false, false, true }, new[] { charge.Step(0.25f), charge.Step(0.25f), charge.Step(0.25f) });
    }
}
