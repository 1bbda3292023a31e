/*
 * Covers how the container fills fields, properties, method parameters and constructor parameters,
 * and how it words a missing dependency. The nested types each expose one kind of injection point,
 * and Derived combines them across a base class. The expected messages are compared in full, so
 * changing their wording breaks these tests.
 */
using Engine.Injection;

namespace Engine.Tests.Injection;

public class MemberInjectionTests
{
    public class Base
    {
        public List<string> order { get; } = [];

        [Inject] protected IService baseField = null!;

        /// <summary>
        /// Private and declared in the base class: the container has to walk the type hierarchy to
        /// find it. The logged line tells whether baseField was already filled at the time of the
        /// call.
        /// </summary>
        [Inject]
        private void BaseMethod(IOther other) => order.Add($"base method, field set={baseField != null}, other={other.GetType().Name}");
    }

    public sealed class Derived : Base
    {
        public Derived(Journal journal) => journal.Add("ctor");

        /// <summary>
        /// It has no setter, so plain assignment is impossible and the container must still manage
        /// to write it.
        /// </summary>
        [Inject] public IService readOnlyProperty { get; } = null!;
        [Inject] public IService privateSetter { get; private set; } = null!;
        [Inject(optional: true)] public Config? missingOptional { get; private set; }

        /// <summary>
        /// Config is never bound in the test, so the missing parameter falls back to its default of
        /// null, while journal is required.
        /// </summary>
        [Inject]
        public void DerivedMethod(Journal journal, Config? missing = null) =>
            order.Add($"derived method, property set={readOnlyProperty != null}, missing={missing == null}, journal={journal != null}");

        public IService fromBase => baseField;
    }

    [Fact]
    public void Fields_and_properties_are_filled_before_methods_run_base_class_first()
    {
        var c = new DiContainer();
        c.Bind<IService>().To<ServiceA>().AsSingle();
        c.Bind<IOther>().To<ServiceA>().AsSingle();
        c.Bind<Journal>().AsSingle();
        c.Bind<Derived>().AsTransient();

        var d = c.Resolve<Derived>();
        // The constructor writes to the same single Journal that is resolved here, so "ctor"
        // appears once for the one Derived created.
        Assert.Equal(["ctor"], c.Resolve<Journal>().lines);
        Assert.NotNull(d.fromBase);
        Assert.Same(d.fromBase, d.readOnlyProperty);
        Assert.Same(d.fromBase, d.privateSetter);
        Assert.Null(d.missingOptional);
        // Each entry reports the members as set, so they were filled before either method ran, and
        // the base method comes before the derived one.
        Assert.Equal(
            ["base method, field set=True, other=ServiceA", "derived method, property set=True, missing=True, journal=True"],
            d.order);
    }

    public sealed class MissingField
    {
        [Inject] private readonly IService _service = null!;

        public IService service => _service;
    }

    public sealed class MissingProperty
    {
        [Inject] public IService service { get; private set; } = null!;
    }

    public sealed class MissingMethodParameter
    {
        [Inject]
        public void Construct(IService service) => _ = service;
    }

    public sealed class MissingConstructorParameter(IService service)
    {
        public IService service { get; } = service;
    }

    /// <summary>
    /// Each row gives a receiver with one unmet IService and the description of the member that the
    /// message must end with.
    /// </summary>
    [Theory]
    [InlineData(typeof(MissingField), "field _service")]
    [InlineData(typeof(MissingProperty), "property service")]
    [InlineData(typeof(MissingMethodParameter), "parameter service of Construct")]
    [InlineData(typeof(MissingConstructorParameter), "parameter service of its constructor")]
    public void A_missing_required_dependency_names_the_missing_type_the_receiver_and_the_member(Type receiver, string member)
    {
        var c = new DiContainer();
        c.Bind(receiver).AsTransient();
        var expected = $"Unable to resolve 'IService' while injecting into '{receiver.Name}' ({member}).";

        Assert.Equal(expected, Assert.Throws<InjectionException>(() => c.Resolve(receiver)).Message);
        // Validation must report a lone problem in the same words as a direct resolve, with no
        // summary around it.
        Assert.Equal(expected, Assert.Throws<InjectionException>(() => c.ResolveRoots()).Message);
    }

    [Fact]
    public void Validation_reports_every_missing_dependency_at_once()
    {
        var c = new DiContainer();
        c.Bind<MissingField>().AsSingle();
        c.Bind<NeedsConfigAndJournal>().AsSingle();
        var e = Assert.Throws<InjectionException>(() => c.ResolveRoots());
        // One missing IService in MissingField plus a missing Config and Journal in
        // NeedsConfigAndJournal make 3. Validation has to go on after the first problem to find
        // them all.
        Assert.Contains("3 problems", e.Message);
        Assert.Contains("'IService' while injecting into 'MissingField'", e.Message);
        Assert.Contains("'Config' while injecting into 'NeedsConfigAndJournal'", e.Message);
        Assert.Contains("'Journal' while injecting into 'NeedsConfigAndJournal'", e.Message);
    }

    public sealed class NeedsConfigAndJournal
    {
        [Inject] public Config config = null!;
        [Inject] public Journal journal = null!;
    }

    [Fact]
    public void Resolving_a_contract_that_is_not_bound_says_so()
    {
        var e = Assert.Throws<InjectionException>(() => new DiContainer().Resolve<IService>());
        // There is no receiver in a direct resolve, so the message takes a shorter form.
        Assert.Equal("Unable to resolve 'IService': nothing is bound to it.", e.Message);
        // TryResolve turns the same situation into null.
        Assert.Null(new DiContainer().TryResolve<IService>());
    }

    [Fact]
    public void Instantiate_constructs_with_extra_arguments_ahead_of_bindings()
    {
        var c = new DiContainer();
        c.Bind<IService>().To<ServiceA>().AsSingle();
        var extra = new ServiceB();
        // Without extra arguments the parameter is filled from the binding, which gives ServiceA.
        Assert.IsType<ServiceA>(c.Instantiate<MissingConstructorParameter>().service);
        // The extra argument is matched by type: ServiceB fits the IService parameter and is used
        // ahead of the bound ServiceA.
        Assert.Same(extra, c.Instantiate<MissingConstructorParameter>([extra]).service);
    }

    [Fact]
    public void Injecting_an_existing_object_fills_it()
    {
        var c = new DiContainer();
        c.Bind<IService>().To<ServiceA>().AsSingle();
        // Created by the test and not by the container, so its property is still null until Inject
        // runs.
        var target = new MissingProperty();
        c.Inject(target);
        Assert.Same(c.Resolve<IService>(), target.service);
    }
}
