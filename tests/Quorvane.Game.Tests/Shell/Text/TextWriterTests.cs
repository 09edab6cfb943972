/*
 * Checks how typed-out text appears in a text element as frames pass. Each test calls Typing for a
 * loaded scene with one TextWriter and an empty "Message", adds writers through the static calls,
 * then steps the host and reads the element. Frame times are picked against 0.05 s per character,
 * so the count of revealed characters after each step is exact. The host must be loaded before a
 * writer is added, since the tests reach the writers through the shared TextWriter.instance.
 */
using Quorvane.Engine;
using Quorvane.Game.Tests.Support;
using Quorvane.Shell.Building;

namespace Quorvane.Game.Tests.Shell.Text;

public class TextWriterTests
{
    private static (HeadlessHost Host, Engine.Text Element) Typing(float frameTime)
    {
        var scene = new DelegateScene(40, s =>
        {
            s.AddEmpty("TextWriter").With(new TextWriter());
            s.AddText("Message", "", 40f);
        });
        var host = new HeadlessHost([scene], frameTime: frameTime);
        host.Load(40);
        return (host, host.Object("Message").Require<Engine.Text>());
    }

    [Fact]
    public void A_frame_of_0_16_s_at_0_05_s_per_character_reveals_four_characters()
    {
        // The engine caps frames at 0.1 s, so the long frame is given to the writer's step directly.
        var (_, element) = Typing(0.02f);
        var writer = TextWriter.AddWriter_Static(element, "Hello world", 0.05f, false, true, null);
        // Adding a writer leaves the element alone; text first appears on an update.
        Assert.Equal("", element.Value);
        Assert.False(writer.Update(0.16f));
        Assert.Equal("Hell", element.Value);
        // Four characters cost 0.20 s and 0.16 s has passed, so 0.04 s remains before the fifth is
        // due.
        Assert.Equal(0.04f, writer.timer, 4);
    }

    [Fact]
    public void With_invisible_characters_the_element_holds_the_whole_text_with_the_rest_transparent()
    {
        var (host, element) = Typing(0.03f);
        TextWriter.AddWriter_Static(element, "Hi there", 0.05f, true, true, null);
        // The first character shows on the first frame; the second is due after 0.05 s, so 0.06 s
        // gives "Hi".
        host.Step(2);
        Assert.Equal("Hi<color=#00000000> there</color>", element.Value);
    }

    [Fact]
    public void Remove_before_add_stops_the_old_text_where_it_was_and_starts_the_new_one_from_its_first_character()
    {
        var (host, element) = Typing(0.03f);
        var old = TextWriter.AddWriter_Static(element, "First message", 0.05f, false, true, null);
        host.Step(4);
        Assert.Equal("Fir", element.Value);
        TextWriter.AddWriter_Static(element, "Second", 0.05f, false, true, null);
        // The old text stays until the new writer's first update replaces it.
        Assert.Equal("Fir", element.Value);
        host.Step();
        Assert.Equal("S", element.Value);
        Assert.DoesNotContain(old, TextWriter.instance.textWriterSingleList);
    }

    [Fact]
    public void A_one_character_text_completes_in_the_first_update_and_calls_back_once()
    {
        var (host, element) = Typing(1f / 60f);
        var calls = 0;
        var writer = TextWriter.AddWriter_Static(element, "!", 0.05f, true, true, () => calls++);
        host.Step();
        Assert.Equal(1, calls);
        host.Step(4);
        Assert.Equal(1, calls);
        // The transparent tag pair stays even with nothing left to hide.
        Assert.Equal("!<color=#00000000></color>", element.Value);
        Assert.False(writer.IsActive());
        Assert.Empty(TextWriter.instance.textWriterSingleList);
    }

    [Fact]
    public void Writers_on_other_elements_keep_running_when_one_finishes_in_the_same_walk()
    {
        var (host, element) = Typing(0.03f);
        var other = host.Object("TextWriter").Scene!.Create("Other").Add(new Engine.Text());
        var done = new List<string>();
        TextWriter.AddWriter_Static(element, "ab", 0.05f, false, true, () => done.Add("first"));
        TextWriter.AddWriter_Static(other, "xyz", 0.05f, false, true, () => done.Add("second"));
        host.Step(2);
        Assert.Equal(["first"], done);
        // The first writer leaves the list during this frame; were the second skipped because of
        // that, it would still show "x".
        Assert.Equal("xy", other.Value);
        host.Step(2);
        Assert.Equal(["first", "second"], done);
    }

    [Fact]
    public void Write_all_shows_the_full_text_calls_back_and_removes_the_writer()
    {
        var (host, element) = Typing(0.05f);
        var calls = 0;
        var writer = TextWriter.AddWriter_Static(element, "Long text here", 0.05f, true, true, () => calls++);
        host.Step();
        writer.WriteAllAndDestroy();
        Assert.Equal("Long text here", element.Value);
        Assert.Equal(1, calls);
        Assert.Empty(TextWriter.instance.textWriterSingleList);
        // Removing a writer that is already gone must leave the text as it is.
        TextWriter.RemoveWriter_Static(element);
        host.Step();
        Assert.Equal("Long text here", element.Value);
    }
}
