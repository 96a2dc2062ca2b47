/*
 * Checks the rules InputBindings applies to its table of two key slots and one pad button per
 * action. BindKey and BindPad judge a change before making it and answer with a BindResult, naming
 * the holder on a conflict. Load writes a row unchecked, and FirstProblem then finds the first
 * action that breaks a rule. Each test starts from a new table, so the expected keys are the
 * defaults.
 */
using Nestling.Engine.Input;

namespace Nestling.Engine.Tests.Input;

public sealed class InputBindingsTests
{
    [Fact]
    public void The_defaults_are_sound_and_reset_puts_every_change_back()
    {
        var bindings = new InputBindings();
        Assert.Null(bindings.FirstProblem());
        Assert.True(bindings.IsDefault);

        Assert.Equal(BindResult.Bound, bindings.BindKey(ControlAction.Use, 0, InputKey.F, out _));
        Assert.Equal(BindResult.Bound, bindings.BindPad(ControlAction.Run, PadButton.RightTrigger, out _));
        Assert.False(bindings.IsDefault);
        bindings.ResetToDefaults();
        Assert.True(bindings.IsDefault);
        Assert.Equal(InputKey.E, bindings.Key(ControlAction.Use, 0));
    }

    [Theory]
    [InlineData(ControlAction.Run, 0, InputKey.E, BindResult.Conflict, ControlAction.Use)]
    [InlineData(ControlAction.Up, 1, InputKey.S, BindResult.Conflict, ControlAction.Down)]
    [InlineData(ControlAction.Use, 1, InputKey.Space, BindResult.Bound, ControlAction.Use)]
    [InlineData(ControlAction.Pause, 0, InputKey.Escape, BindResult.Bound, ControlAction.Pause)]
    [InlineData(ControlAction.Back, 1, InputKey.P, BindResult.Bound, ControlAction.Back)]
    [InlineData(ControlAction.Run, 0, InputKey.Q, BindResult.Bound, ControlAction.Run)]
    public void A_key_another_action_needs_is_refused_but_confirm_and_use_or_back_and_pause_may_share(
        ControlAction action, int slot, InputKey key, BindResult expected, ControlAction holder)
    {
        var bindings = new InputBindings();
        var before = new InputBindings();
        // Keeps a copy of the table, so a refused change can be shown to have altered nothing.
        before.CopyFrom(bindings);

        Assert.Equal(expected, bindings.BindKey(action, slot, key, out var conflict));
        // On success the out value is the action itself; on a conflict it is the action that holds
        // the key, such as Use for E.
        Assert.Equal(holder, conflict);
        if (expected == BindResult.Bound)
        {
            Assert.Equal(key, bindings.Key(action, slot));
            Assert.Null(bindings.FirstProblem());
        }
        else
        {
            Assert.True(bindings.SameAs(before));
        }
    }

    [Fact]
    public void Emptying_an_actions_last_key_is_refused_and_its_other_key_moves_up()
    {
        var bindings = new InputBindings();
        Assert.Equal(BindResult.LeavesNoKey, bindings.BindKey(ControlAction.Use, 0, InputKey.None, out _));
        // The refusal must leave E in place, since it is the only key Use has.
        Assert.Equal(InputKey.E, bindings.Key(ControlAction.Use, 0));

        Assert.Equal(BindResult.Bound, bindings.BindKey(ControlAction.Up, 0, InputKey.None, out _));
        // Emptying the first slot moves the arrow key up from the second, so an action's remaining
        // key sits in slot 0.
        Assert.Equal((InputKey.Up, InputKey.None), (bindings.Key(ControlAction.Up, 0), bindings.Key(ControlAction.Up, 1)));
        // The arrow key is now the last one, so the same call that just succeeded is refused.
        Assert.Equal(BindResult.LeavesNoKey, bindings.BindKey(ControlAction.Up, 0, InputKey.None, out _));

        // An action's own second key put in its first place swaps the two.
        Assert.Equal(BindResult.Bound, bindings.BindKey(ControlAction.Run, 0, InputKey.RightShift, out _));
        Assert.Equal((InputKey.RightShift, InputKey.LeftShift), (bindings.Key(ControlAction.Run, 0), bindings.Key(ControlAction.Run, 1)));
    }

    [Fact]
    public void A_pad_button_another_action_needs_is_refused()
    {
        var bindings = new InputBindings();
        Assert.Equal(BindResult.Conflict, bindings.BindPad(ControlAction.Run, PadButton.East, out var holder));
        Assert.Equal(ControlAction.Back, holder);
        // South may be shared here because Confirm and Use are allowed the same button, as they
        // are the same key.
        Assert.Equal(BindResult.Bound, bindings.BindPad(ControlAction.Confirm, PadButton.South, out _));
        // Unlike keys, an action's pad button may be emptied.
        Assert.Equal(BindResult.Bound, bindings.BindPad(ControlAction.Run, PadButton.None, out _));
        Assert.Equal(PadButton.None, bindings.Pad(ControlAction.Run));
    }

    [Fact]
    public void A_table_loaded_whole_is_checked_afterwards()
    {
        var bindings = new InputBindings();
        // E already belongs to Use, yet Load accepts it; the clash shows only in FirstProblem.
        bindings.Load(ControlAction.Run, InputKey.E, InputKey.None, PadButton.None);
        Assert.Equal(ControlAction.Run, bindings.FirstProblem());
        // Clears the first fault, so that the next FirstProblem result can come only from Left.
        bindings.ResetAction(ControlAction.Run);
        // A pad button does not make up for having no key, so Left is still reported.
        bindings.Load(ControlAction.Left, InputKey.None, InputKey.None, PadButton.DpadLeft);
        Assert.Equal(ControlAction.Left, bindings.FirstProblem());
    }
}
