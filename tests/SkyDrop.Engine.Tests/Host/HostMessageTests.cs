/*
 * Checks the messages a host sends to game objects by object name and method name, and the calls
 * the game makes to host classes. A posted message waits in a queue until the next frame, which
 * looks up the object and a handler marked HostMessage, then calls it or logs a refusal. Receiver
 * records what reached it, so tests post, run a frame, then compare its list and the harness's
 * log. The last test goes the other way, with a scripted host that answers or fails.
 */
using SkyDrop.Engine;
using SkyDrop.Engine.Hub;
using SkyDrop.Testing;

namespace SkyDrop.Engine.Tests.Host;

/// <summary>
/// Got keeps calls in order of arrival. Secret is public and has the same signature as Apply, so
/// only the missing attribute can keep it from being called.
/// </summary>
public sealed class Receiver : Behaviour
{
    public readonly List<string> Got = [];

    [HostMessage]
    public void Apply(string value) => Got.Add(value);

    [HostMessage]
    public void Ping() => Got.Add("ping");

    // Not declared as a host message: the host must not reach it.
    public void Secret(string value) => Got.Add("secret " + value);
}

public class HostMessageTests : IDisposable
{
    readonly GameHarness game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void Messages_posted_from_another_thread_arrive_in_order_at_the_next_frame()
    {
        var r = new GameObject("Target").AddComponent<Receiver>();
        var poster = new Thread(() =>
        {
            for (var i = 0; i < 50; i++)
            {
                // The full name is needed because the enclosing namespace ends in Host, which
                // would hide the engine's class of that name.
                SkyDrop.Engine.Host.SendMessage("Target", "Apply", i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            }
        });
        poster.Start();
        // Joining first makes sure all 50 messages are posted, so the empty list that follows
        // shows that delivery waits for a frame and not that the thread was slow. One frame then
        // delivers the whole batch.
        poster.Join();
        Assert.Empty(r.Got);
        game.Frames();
        Assert.Equal(Enumerable.Range(0, 50).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)), r.Got);
    }

    /// <summary>
    /// Covers an unknown object, an unknown method, and a method that exists but is not declared.
    /// The last two give the same wording, and each refusal is logged exactly once.
    /// </summary>
    [Theory]
    [InlineData("Nobody", "Apply", "no active object named 'Nobody'")]
    [InlineData("Target", "Missing", "has no handler Missing")]
    [InlineData("Target", "Secret", "has no handler Secret")]
    public void Messages_to_a_missing_object_or_undeclared_method_are_refused_with_one_line(string target, string method, string line)
    {
        var r = new GameObject("Target").AddComponent<Receiver>();
        game.Post(target, method, "x");
        game.Frames();
        Assert.Empty(r.Got);
        Assert.Equal(1, game.LogCount(line));
    }

    [Fact]
    public void Message_goes_to_the_first_active_object_of_that_name_and_a_handler_may_ignore_the_text()
    {
        var hidden = new GameObject("Target").AddComponent<Receiver>();
        // The inactive object was created first, so a lookup that ignored the active state would
        // pick it and leave the second list empty.
        hidden.gameObject.SetActive(false);
        var shown = new GameObject("Target").AddComponent<Receiver>();
        game.Post("Target", "Ping", "ignored");
        game.Frames();
        Assert.Empty(hidden.Got);
        Assert.Equal(["ping"], shown.Got);
    }

    [Fact]
    public void Unknown_method_names_are_not_kept_however_many_the_host_sends()
    {
        var r = new GameObject("Target").AddComponent<Receiver>();
        game.Post("Target", "Apply", "known");
        game.Frames();
        // Measured after one successful delivery, so whatever is cached for Receiver's real
        // handlers is already in the count. The 500 unknown names must add nothing to it, though
        // each still gets its own log line.
        var cached = GameEngine.RequireCurrent().HostMessages.CachedHandlers;

        for (var i = 0; i < 500; i++)
        {
            game.Post("Target", "Unknown" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), "x");
        }
        game.Frames();

        Assert.Equal(cached, GameEngine.RequireCurrent().HostMessages.CachedHandlers);
        Assert.Equal(["known"], r.Got);
        Assert.Equal(500, game.LogCount("has no handler Unknown"));
    }

    [Fact]
    public void A_message_name_cannot_forge_a_log_line()
    {
        new GameObject("Target").AddComponent<Receiver>();
        game.Post("Target", "Missing\nError: forged line" + new string('x', 5000), "x");
        game.Frames();

        var line = Assert.Single(game.Logs.Entries, e => e.Message.Contains("has no handler", StringComparison.Ordinal)).Message;
        Assert.DoesNotContain('\n', line);
        Assert.Contains("Missing\\nError: forged line", line, StringComparison.Ordinal);
        // Counts the raw name: 7 letters, one newline, 18 more characters and 5000 x's make 5026.
        // The newline counts as one here although it is logged as two characters.
        Assert.Contains("(5026 characters)", line, StringComparison.Ordinal);
        Assert.True(line.Length < 500, line.Length.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    [Fact]
    public void A_host_failure_reaches_the_caller_as_an_exception_it_can_catch()
    {
        game.Host.WithClass("com.example.Thing").Answer("greet", _ => "hi");
        var cls = new HostClass("com.example.Thing");
        Assert.Equal("hi", cls.CallStatic<string>("greet"));
        // The same call succeeded just before, so the exception comes from this switch alone. An
        // unregistered class, by contrast, throws as early as its constructor.
        game.Host.Fail("greet");
        Assert.Throws<HostException>(() => cls.CallStatic<string>("greet"));
        Assert.Throws<HostException>(() => new HostClass("com.example.Missing"));
    }
}
