/*
 * Checks typing into a UiTextInput and how focus comes and goes. The constructor puts the field at
 * x 100 to 700 and y 100 to 200, with a UiText inside it that shows the text or the placeholder.
 * Tests take focus by tapping or by calling Focus, then send characters and keys through Type,
 * which runs one frame for each call.
 */
namespace Skewer.Engine.Tests.Ui;

public sealed class UiTextInputTests : IDisposable
{
    private readonly World _world = UiTestScene.NewWorld();
    private readonly UiTextInput _input;
    private readonly UiText _view;

    public UiTextInputTests()
    {
        var canvas = UiTestScene.Canvas("Canvas", 0);
        _input = UiTestScene.Image(canvas.Transform, "Name", 100, 100, 600, 100).SceneObject.AddComponent<UiTextInput>();
        _view = UiTestScene.Rect(_input.Transform, "Label", 0, 0, 600, 100).SceneObject.AddComponent<UiText>();
        _input.Placeholder = "Your restaurant";
        _input.TextView = _view;
    }

    public void Dispose() => _world.Dispose();

    private void Type(string text, Key key = Key.None)
    {
        // Characters and key go into the same frame, and the key is let go after the step; left
        // down, it might not count as a fresh press in the next call.
        foreach (char c in text) _world.Input.FeedChar(c);
        if (key != Key.None) _world.Input.FeedKey(key, true);
        _world.Step(1f / 60f);
        if (key != Key.None) _world.Input.FeedKey(key, false);
    }

    [Fact]
    public void Typing_goes_in_only_after_a_click_focuses_the_field()
    {
        Type("ignored");
        Assert.Equal("", _input.Text);
        // The placeholder appears in the view while the field's own Text stays empty.
        Assert.Equal("Your restaurant", _view.Text);

        _world.Tap(200, 150);
        Assert.Same(_input, _world.Ui.FocusedInput);
        Type("Kebab\n"); // control characters are not text
        Type("s");
        Assert.Equal("Kebabs", _input.Text);
        Assert.Equal("Kebabs", _view.Text);
    }

    [Fact]
    public void Backspace_removes_the_last_character_and_max_length_caps_typing()
    {
        _input.MaxLength = 4;
        _input.Focus();
        Type("abcdef");
        Assert.Equal("abcd", _input.Text);
        Type("", Key.Backspace);
        Type("", Key.Backspace);
        Assert.Equal("ab", _input.Text);
        Type("x", Key.Backspace); // typed first, then erased in the same frame
        Assert.Equal("ab", _input.Text);
        // Four presses for two characters: the last two meet an empty text and must do nothing.
        for (int i = 0; i < 4; i++) Type("", Key.Backspace);
        Assert.Equal("", _input.Text);
        Assert.Equal("Your restaurant", _view.Text);
    }

    [Fact]
    public void Enter_submits_and_lets_go_of_focus()
    {
        var submitted = new List<string>();
        _input.Submitted += submitted.Add;
        _input.Focus();
        // Enter comes in the same frame as the letters, so the event must carry the text with them
        // already in it.
        Type("Doner", Key.Enter);
        Assert.Equal(new[] { "Doner" }, submitted);
        Assert.Null(_world.Ui.FocusedInput);
        Type("more");
        Assert.Equal("Doner", _input.Text);
    }

    [Fact]
    public void Pressing_elsewhere_or_hiding_the_field_drops_focus()
    {
        _world.Tap(200, 150);
        Assert.True(_input.IsFocused);
        _world.Tap(900, 1800);
        Assert.False(_input.IsFocused);

        _input.Focus();
        _input.SceneObject.SetActive(false);
        Assert.Null(_world.Ui.FocusedInput);
    }
}
