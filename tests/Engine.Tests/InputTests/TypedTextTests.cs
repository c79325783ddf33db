using RoverStrike.Engine.Input;

namespace RoverStrike.Engine.Tests.InputTests;

public class TypedTextTests
{
    [Fact]
    public void Typed_characters_arrive_with_the_frame_in_the_order_typed_between_the_key_changes_and_last_one_frame()
    {
        var s = new InputState();
        Assert.False(s.deliversText);
        s.KeyDown(KeyCode.LeftShift);
        s.TypeCharacter('B');
        s.KeyUp(KeyCode.LeftShift);
        s.TypeCharacter('i');
        s.TypeCharacter('?');

        s.BeginFrame();
        // The shift's release waits for the next frame (it went down in this one), and so does all that came after it.
        Assert.Equal("B", s.typedText);
        Assert.True(s.IsKeyHeld(KeyCode.LeftShift));
        s.BeginFrame();
        Assert.Equal("i?", s.typedText);
        Assert.False(s.IsKeyHeld(KeyCode.LeftShift));
        s.BeginFrame();
        Assert.Equal(string.Empty, s.typedText);
        Assert.True(s.deliversText);
    }
}
