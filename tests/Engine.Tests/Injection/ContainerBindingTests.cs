/*
 * Pins down the container's binding rules: lifetimes, parent and child lookup, conditions, lists,
 * cycles, factories, components and execution order. A test declares bindings through the fluent
 * builder, then resolves and checks either object identity or the text of the InjectionException.
 * Some mistakes are refused while binding and others only when something is resolved, and the
 * tests fix which is which. ResolveRoots validates the bindings and then locks the container, so
 * binding has to come before it.
 */
using Engine.Core;
using Engine.Injection;

namespace Engine.Tests.Injection;

public class ContainerBindingTests
{
    [Fact]
    public void Single_binding_shares_one_object_across_its_contracts_and_transient_makes_new_ones()
    {
        var c = new DiContainer();
        // The three contracts belong to one binding and so share one instance; three separate
        // AsSingle bindings would not promise that.
        c.Bind(typeof(IService), typeof(IOther), typeof(ServiceA)).To<ServiceA>().AsSingle();
        c.Bind<ServiceB>().AsTransient();

        var a = c.Resolve<ServiceA>();
        Assert.Same(a, c.Resolve<IService>());
        Assert.Same(a, c.Resolve<IOther>());
        Assert.NotSame(c.Resolve<ServiceB>(), c.Resolve<ServiceB>());
    }

    [Fact]
    public void Instance_binding_returns_the_given_object()
    {
        var c = new DiContainer();
        var given = new ServiceA();
        c.Bind<IService>().FromInstance(given);
        Assert.Same(given, c.Resolve<IService>());
        // NeedsService itself is not bound: Instantiate creates it anyway and fills its [Inject]
        // field from the bindings.
        Assert.Same(given, c.Instantiate<NeedsService>().service);
    }

    [Fact]
    public void Child_sees_parent_bindings_and_its_own_binding_of_a_contract_wins()
    {
        var parent = new DiContainer();
        parent.Bind<IService>().To<ServiceA>().AsSingle();
        parent.Bind<IOther>().To<ServiceA>().AsSingle();
        var child = parent.CreateChild();
        // A lookup asks the child first and goes to the parent only when the child has no binding
        // of the contract. IService therefore gives ServiceB here, while IOther still comes from
        // the parent.
        child.Bind<IService>().To<ServiceB>().AsSingle();

        Assert.IsType<ServiceB>(child.Resolve<IService>());
        Assert.IsType<ServiceA>(child.Resolve<IOther>());
        Assert.IsType<ServiceA>(parent.Resolve<IService>());
        // The child's binding does not leak upwards.
        Assert.False(parent.HasBinding<ServiceB>());
    }

    /// <summary>
    /// Each row pairs the statement that the error message must start with and the call that
    /// provokes it. The call receives the container and a builder obtained before the lock, so the
    /// last row shows that finishing an earlier binding is refused as well.
    /// </summary>
    public static TheoryData<string, Action<DiContainer, BindingBuilder>> LateBindings => new()
    {
        { "Bind(ServiceB)", (c, _) => c.Bind<ServiceB>() },
        { "BindExecutionOrder(ServiceA)", (c, _) => c.BindExecutionOrder<ServiceA>(5) },
        { "Bind(IOther).To<ServiceA>().AsSingle", (_, early) => early.AsSingle() },
    };

    [Theory]
    [MemberData(nameof(LateBindings))]
    public void After_its_roots_are_resolved_the_container_refuses_bindings_and_says_why(string statement, Action<DiContainer, BindingBuilder> late)
    {
        var c = new DiContainer();
        c.Bind<IService>().To<ServiceA>().AsSingle().NonLazy();
        // Left unfinished on purpose, so that a row can call AsSingle on it after the lock.
        var early = c.Bind<IOther>().To<ServiceA>();
        c.ResolveRoots();

        var e = Assert.Throws<InjectionException>(() => late(c, early));
        Assert.StartsWith(statement + " comes too late: the container is locked once its roots are resolved.", e.Message);
        // A refused call leaves the container usable and adds no binding.
        Assert.IsType<ServiceA>(c.Resolve<IService>());
        Assert.False(c.HasBinding<ServiceB>());
        // The lock covers this container only; a child created afterwards still accepts bindings.
        var child = c.CreateChild();
        child.Bind<ServiceB>().AsSingle();
        Assert.IsType<ServiceB>(child.Resolve<ServiceB>());
    }

    public sealed class SoftModel
    {
        [Inject] public Config config = null!;
    }

    public sealed class HardModel
    {
        [Inject] public Config config = null!;
    }

    [Fact]
    public void Conditional_bindings_give_each_receiving_type_its_own_instance()
    {
        var c = new DiContainer();
        // The condition is tested against the type that receives the value, so two bindings of
        // Config can live side by side without being ambiguous.
        c.Bind<Config>().FromInstance(new Config("soft")).WhenInjectedInto<SoftModel>();
        c.Bind<Config>().FromInstance(new Config("hard")).WhenInjectedInto<HardModel>();
        c.Bind<SoftModel>().AsSingle();
        c.Bind<HardModel>().AsSingle();

        Assert.Equal("soft", c.Resolve<SoftModel>().config.id);
        Assert.Equal("hard", c.Resolve<HardModel>().config.id);
        // Neither condition matches NeedsConfig, so for this receiver Config counts as missing,
        // and the message has to name both types.
        var e = Assert.Throws<InjectionException>(() => c.Instantiate<NeedsConfig>());
        Assert.Contains("'Config'", e.Message);
        Assert.Contains("'NeedsConfig'", e.Message);
    }

    public sealed class NeedsConfig
    {
        [Inject] public Config config = null!;
    }

    public sealed class Consumer
    {
        [Inject] public List<IService> list = null!;
        [Inject] public IService[] array = null!;
        /// <summary>
        /// Nothing binds IOther in that test, and a list dependency is then filled with an empty
        /// list instead of failing.
        /// </summary>
        [Inject] public IReadOnlyList<IOther> none = null!;
    }

    [Fact]
    public void List_injection_holds_every_binding_in_binding_order_parent_first()
    {
        var parent = new DiContainer();
        var first = new ServiceB();
        parent.Bind<IService>().FromInstance(first);
        var child = parent.CreateChild();
        child.Bind<IService>().To<ServiceA>().AsSingle();
        child.Bind<IService>().To<ServiceB>().AsSingle();
        child.Bind<Consumer>().AsTransient();

        var consumer = child.Resolve<Consumer>();
        // The parent's ServiceB comes first, then the child's two bindings in the order they were
        // declared.
        Assert.Equal([typeof(ServiceB), typeof(ServiceA), typeof(ServiceB)], consumer.list.Select(s => s.GetType()));
        Assert.Same(first, consumer.list[0]);
        Assert.Equal(consumer.list, consumer.array);
        Assert.Empty(consumer.none);
        // The local variant leaves out the parent's binding, so 2 of the 3 remain.
        Assert.Equal(2, child.ResolveAllLocal<IService>().Count);
    }

    [Fact]
    public void Two_matching_bindings_of_a_single_dependency_are_reported_as_ambiguous()
    {
        var c = new DiContainer();
        c.Bind<IService>().To<ServiceA>().AsSingle();
        c.Bind<IService>().To<ServiceB>().AsSingle();
        c.Bind<NeedsService>().AsTransient();
        // Declaring both bindings is legal, since a list may want them; the conflict arises only
        // when a single value is asked for.
        var e = Assert.Throws<InjectionException>(() => c.Resolve<NeedsService>());
        Assert.Contains("several bindings of 'IService'", e.Message);
        Assert.Contains("'NeedsService'", e.Message);
    }

    /// <summary>
    /// Neither constructor can run before the other object exists, so this cycle can never be
    /// satisfied, whatever the lifetime.
    /// </summary>
    public sealed class CycleA(CycleB b)
    {
        public CycleB b { get; } = b;
    }

    public sealed class CycleB(CycleA a)
    {
        public CycleA a { get; } = a;
    }

    public sealed class MemberCycleA
    {
        [Inject] public MemberCycleB b = null!;
    }

    public sealed class MemberCycleB
    {
        [Inject] public MemberCycleA a = null!;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Constructor_cycles_fail_with_the_chain(bool single)
    {
        var c = new DiContainer();
        var a = c.Bind<CycleA>();
        var b = c.Bind<CycleB>();
        // Runs with and without AsSingle, because the cycle must be detected in both cases and not
        // end in endless recursion.
        if (single)
        {
            a.AsSingle();
            b.AsSingle();
        }
        var e = Assert.Throws<InjectionException>(() => c.Resolve<CycleA>());
        Assert.Contains("CycleA -> CycleB -> CycleA", e.Message);
    }

    [Fact]
    public void Member_cycles_between_singles_resolve_to_each_other()
    {
        var c = new DiContainer();
        c.Bind<MemberCycleA>().AsSingle();
        c.Bind<MemberCycleB>().AsSingle();
        var a = c.Resolve<MemberCycleA>();
        // This works because a single is already known to the container while its members are
        // being filled: resolving b asks for a again and gets the same, half-filled object.
        Assert.Same(a, a.b.a);
    }

    [Fact]
    public void Bad_bindings_fail_with_the_types_named()
    {
        var c = new DiContainer();
        // The target type is checked as soon as To is called, with no resolve needed.
        var wrongTarget = Assert.Throws<InjectionException>(() => c.Bind<IOther>().To<ServiceB>());
        Assert.Contains("ServiceB cannot be bound to IOther", wrongTarget.Message);

        // With no target, the contract is its own implementation. Binding an interface this way is
        // accepted, and the failure comes only when it has to be created.
        c.Bind<IService>().AsSingle();
        var abstractOne = Assert.Throws<InjectionException>(() => c.Resolve<IService>());
        Assert.Contains("Cannot create 'IService': it is abstract", abstractOne.Message);

        // ToSelf is refused for a binding with two contracts, and Bind for an empty list of
        // contracts.
        Assert.Throws<InjectionException>(() => c.Bind(typeof(IService), typeof(IOther)).ToSelf());
        Assert.Throws<InjectionException>(() => c.Bind(Type.EmptyTypes));
    }

    [Fact]
    public void Factory_methods_are_called_once_for_a_single_and_checked_against_the_contract()
    {
        var c = new DiContainer();
        int calls = 0;
        c.Bind<IService>().FromMethod(_ => { calls++; return new ServiceA(); }).AsSingle();
        // The container cannot know what the delegate will return, so the mismatch shows only on
        // resolve: ServiceB does not implement IOther.
        c.Bind<IOther>().FromMethod(_ => new ServiceB());
        Assert.Same(c.Resolve<IService>(), c.Resolve<IService>());
        // Two resolves ran above, yet the factory ran once because the result of a single is kept.
        Assert.Equal(1, calls);
        var e = Assert.Throws<InjectionException>(() => c.Resolve<IOther>());
        Assert.Contains("returned a ServiceB, not a IOther", e.Message);
    }

    [Fact]
    public void New_component_bindings_create_their_own_object_under_the_default_parent_after_injection()
    {
        using var host = new Engine.Hosting.HeadlessHost();
        var journal = new Journal();
        var context = host.application.scenes.activeScene.CreateObject("Context");
        var c = new DiContainer(host.application) { defaultParent = context };
        c.BindInstance(journal);
        c.Bind<InjectedView>().FromNewComponentOnNewSceneObject().AsSingle();

        var view = c.Resolve<InjectedView>();
        Assert.Same(view, c.Resolve<InjectedView>());
        Assert.Equal("InjectedView", view.sceneObject.name);
        Assert.Same(context, view.sceneObject.parent);
        // The component writes this line in Awake, so injected=True proves that injection came
        // before waking.
        Assert.Equal([":Awake injected=True"], journal.lines);

        // ServiceA is no component and cannot be put on a scene object. Binding it is still
        // allowed, and the resolve throws.
        c.Bind<ServiceA>().FromNewComponentOnNewSceneObject();
        Assert.Throws<InjectionException>(() => c.Resolve<ServiceA>());
    }

    [Fact]
    public void Component_types_cannot_be_constructed_as_plain_objects()
    {
        var c = new DiContainer();
        c.Bind<InjectedView>().AsSingle();
        // The binding is not marked NonLazy, yet it is reported, so the check before the roots are
        // created covers lazy bindings too.
        var e = Assert.Throws<InjectionException>(() => c.ResolveRoots());
        Assert.Contains("'InjectedView' is a component", e.Message);
    }

    [Fact]
    public void Execution_order_applies_to_the_type_and_types_derived_from_it_through_parents()
    {
        var parent = new DiContainer();
        parent.BindExecutionOrder<ServiceA>(5);
        var child = parent.CreateChild();
        child.BindExecutionOrder<ServiceB>(-3);
        // DerivedA has no entry of its own and the child has none for its base class, so the value
        // 5 comes from the parent's entry for ServiceA.
        Assert.Equal(5, child.GetExecutionOrder(typeof(DerivedA)));
        Assert.Equal(-3, child.GetExecutionOrder(typeof(ServiceB)));
        // A type without an entry gets 0. The parent also answers 0 for ServiceB, because orders
        // set in a child are not visible above it.
        Assert.Equal(0, child.GetExecutionOrder(typeof(Config)));
        Assert.Equal(0, parent.GetExecutionOrder(typeof(ServiceB)));
    }

    public sealed class DerivedA : ServiceA
    {
    }
}
