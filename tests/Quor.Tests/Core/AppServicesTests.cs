// The services are filled once per context; one context reset forgets them and every engine singleton.
using Quor.Host;
using Quor.Menus;
using Quor.SVG;

namespace Quor.Tests.Core;

public sealed class AppServicesTests : OwnHostContext
{
    /// <summary>
    /// Its only constructor is private because Singleton&lt;T&gt; hands back null for a type with a
    /// public one, and the theory below needs a real object.
    /// </summary>
    public sealed class Probe
    {
        private Probe() { }
    }

    [Fact]
    public void A_second_fill_is_refused_with_a_warning_and_the_first_stays()
    {
        using var log = new LogRecorder();
        var sounds = new List<string>();
        // Each PlaySFX writes its own prefix, so the recorded text tells which of the two fills
        // was called.
        var first = new AppServices { PlaySFX = n => sounds.Add("first " + n) };

        Assert.True(AppServices.Fill(first));
        Assert.False(AppServices.Fill(new AppServices { PlaySFX = n => sounds.Add("second " + n), IsInputBlocked = () => true }));
        MenuOption.PlaySFX("Tap");

        Assert.Same(first, AppServices.Current);
        Assert.Equal(new[] { "first Tap" }, sounds);
        // IsInputBlocked was set only in the refused fill, so null here shows that nothing of it
        // was merged into the first.
        Assert.Null(AppServices.Current.IsInputBlocked);
        Assert.Single(log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("second fill is refused", StringComparison.Ordinal));
    }

    [Fact]
    public void Unfilled_services_leave_every_call_at_its_default_and_a_reset_forgets_a_fill()
    {
        Assert.False(AppServices.IsFilled);
        Assert.Equal(new AppServices(), AppServices.Current);
        Assert.Equal(0, InputUtils.PollTouchData(new TouchData?[2]));

        var services = new AppServices { InputBlocking = () => true };
        Assert.True(AppServices.Fill(services));
        // Without this reset the second fill below would be refused, since services are already in
        // place.
        Context.Reset();

        Assert.False(AppServices.IsFilled);
        Assert.True(AppServices.Fill(new AppServices()));
    }

    [Fact]
    public void Contexts_fill_their_services_apart()
    {
        var mine = new AppServices();
        Assert.True(AppServices.Fill(mine));
        using (HostContext.Enter())
        {
            Assert.False(AppServices.IsFilled);
            Assert.True(AppServices.Fill(new AppServices()));
        }
        // Back in the outer context its own fill counts again, untouched by the one made inside
        // the scope.
        Assert.Same(mine, AppServices.Current);
    }

    public static TheoryData<string> Singletons() => new(s_Singletons.Keys);

    /// <summary>
    /// The theory passes only the key, and the test looks up the delegate by it. Calling a delegate
    /// fetches the current context's instance and makes it when there is none; the MenuRoot entry
    /// has to do that itself by adding the component to a new host object.
    /// </summary>
    private static readonly Dictionary<string, Func<object?>> s_Singletons = new()
    {
        ["AudioManager"] = () => AudioManager.Instance(),
        ["DictionaryManager"] = () => DictionaryManager.Instance(),
        ["FontManager"] = () => FontManager.Instance(),
        ["EventManager"] = () => EventManager.Instance(),
        ["InputManager"] = () => InputManager.Instance(),
        ["Singleton<T>"] = () => Singleton<Probe>.Instance(),
        ["MenuRoot"] = () => MenuRoot.s_Instance ??= new HostObject("MenuRoot").AddComponent<MenuRoot>(),
    };

    [Theory]
    [MemberData(nameof(Singletons))]
    public void One_context_reset_clears_each_engine_singleton_and_another_context_has_its_own(string name)
    {
        var make = s_Singletons[name];
        object? first = make();
        Assert.NotNull(first);
        Assert.Same(first, make() ?? first);

        using (HostContext.Enter())
            Assert.NotSame(first, make());

        // The test still holds the old object, so the new one cannot be mistaken for it; a
        // singleton that survived the reset would come back as the same reference.
        Context.Reset();
        Assert.NotSame(first, make());
    }
}
