/*
 * Checks how CallBackManager keeps delegates under a string id and calls them when that id is
 * triggered. The tests up to the last build a manager of their own, register callbacks, trigger an
 * id and compare what Listener components or a captured list received; two of them also count the
 * entries left in m_CallBacks. The last test goes through EventManager, which is one shared
 * instance, so it uses an id of its own and deregisters when done.
 */
using Quor.Host;

namespace Quor.Tests.Core;

public sealed class CallBackManagerTests : OwnHostContext
{
    /// <summary>
    /// A host component, so that a callback's target can be destroyed with its host object.
    /// </summary>
    private sealed class Listener : HostComponent
    {
        public readonly List<object?> Received = new();
        public void OnEvent(object? data) => Received.Add(data);
    }

    private static Listener NewListener(string name) => new HostObject(name).AddComponent<Listener>();

    [Fact]
    public void The_same_callback_registered_twice_is_called_once()
    {
        var manager = new CallBackManager();
        var a = NewListener("a");
        manager.RegisterForCallBack(a.OnEvent, "id");
        // Each a.OnEvent makes a new delegate object, equal to the other by target and method, so
        // the duplicate can only be found by equality and not by reference.
        manager.RegisterForCallBack(a.OnEvent, "id");
        manager.TriggerCallBack("id", 7);

        Assert.Equal(new object?[] { 7 }, a.Received);
        Assert.Single(manager.m_CallBacks["id"].m_CallBacks);
    }

    [Fact]
    public void Callbacks_run_in_registration_order_and_only_for_their_id()
    {
        var manager = new CallBackManager();
        var order = new List<string>();
        manager.RegisterForCallBack(_ => order.Add("first"), "id");
        manager.RegisterForCallBack(_ => order.Add("second"), "id");
        manager.RegisterForCallBack(_ => order.Add("other"), "other");
        manager.TriggerCallBack("id", null);
        // An id nobody registered for must pass quietly rather than throw.
        manager.TriggerCallBack("unknown", null);

        Assert.Equal(new[] { "first", "second" }, order);
    }

    [Fact]
    public void A_destroyed_target_is_dropped_and_the_rest_still_run()
    {
        var manager = new CallBackManager();
        var a = NewListener("a");
        var b = NewListener("b");
        var c = NewListener("c");
        manager.RegisterForCallBack(a.OnEvent, "id");
        manager.RegisterForCallBack(b.OnEvent, "id");
        manager.RegisterForCallBack(c.OnEvent, "id");
        // The destroyed listener sits in the middle, so dropping it must not make the loop skip c
        // behind it.
        b.gameObject.Destroy();

        manager.TriggerCallBack("id", "x");

        Assert.Equal(new object?[] { "x" }, a.Received);
        Assert.Empty(b.Received);
        Assert.Equal(new object?[] { "x" }, c.Received);
        // The entry is removed and not merely passed over: three were registered and two remain.
        Assert.Equal(2, manager.m_CallBacks["id"].m_CallBacks.Count);
    }

    [Fact]
    public void Deregistering_removes_only_that_callback_and_tolerates_unknown_ids()
    {
        var manager = new CallBackManager();
        var a = NewListener("a");
        var b = NewListener("b");
        manager.RegisterForCallBack(a.OnEvent, "id");
        manager.RegisterForCallBack(b.OnEvent, "id");
        manager.DeRegisterForCallBack(a.OnEvent, "id");
        manager.DeRegisterForCallBack(a.OnEvent, "never-registered");
        manager.TriggerCallBack("id", 1);

        Assert.Empty(a.Received);
        Assert.Single(b.Received);
    }

    [Fact]
    public void A_callback_may_deregister_itself_while_being_called()
    {
        var manager = new CallBackManager();
        var calls = new List<string>();
        // Declared before the lambda so that the lambda can capture it; it is assigned by the time
        // a trigger runs the body.
        CallBackDelegate? self = null;
        self = _ => { calls.Add("self"); manager.DeRegisterForCallBack(self!, "id"); };
        manager.RegisterForCallBack(self, "id");
        manager.RegisterForCallBack(_ => calls.Add("next"), "id");

        // The first trigger runs "self", which shrinks the list during the call, and must still
        // reach "next". The second finds only "next", which gives self, next, next.
        manager.TriggerCallBack("id", null);
        manager.TriggerCallBack("id", null);

        Assert.Equal(new[] { "self", "next", "next" }, calls);
    }

    [Fact]
    public void Event_manager_is_one_instance_forwarding_to_its_callbacks()
    {
        var received = new List<object?>();
        CallBackDelegate cb = received.Add;
        Assert.Same(EventManager.Instance(), EventManager.Instance());
        EventManager.Instance().RegisterForEvent(cb, "CallBackManagerTests.Event");
        EventManager.Instance().TriggerEvent("CallBackManagerTests.Event", "popup");
        EventManager.Instance().DeRegisterForEvent(cb, "CallBackManagerTests.Event");
        EventManager.Instance().TriggerEvent("CallBackManagerTests.Event", "again");

        Assert.Equal(new object?[] { "popup" }, received);
    }
}
