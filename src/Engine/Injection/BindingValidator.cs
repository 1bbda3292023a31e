/*
 * Walks the bindings first and the queued objects second, gathering messages in one list and
 * throwing a single InjectionException at the end if there are any. Nothing is constructed: the
 * checks rely on the TypeInjectionInfo of each type and on asking the container for a match. The
 * list is not cleared between calls, so use a new validator for each validation.
 */
namespace Engine.Injection;

/// <summary>
/// Checks, before a context creates anything, that every binding can be constructed and every required
/// dependency of the bound types and queued objects has a binding. All problems are reported together.
/// </summary>
internal sealed class BindingValidator
{
    private readonly DiContainer _container;
    private readonly List<string> _problems = [];

    public BindingValidator(DiContainer container) => _container = container;

    public void ThrowIfInvalid(IReadOnlyList<Binding> bindings, IReadOnlyList<object> queued)
    {
        foreach (var binding in bindings) Check(binding);
        // Dependencies belong to the type, so ten queued objects of one type need only one check.
        foreach (var type in queued.Select(static o => o.GetType()).Distinct()) CheckDependencies(TypeInjectionInfo.For(type));
        if (_problems.Count == 1) throw new InjectionException(_problems[0]);
        if (_problems.Count > 1) throw new InjectionException($"{_problems.Count} problems in the bindings:{Environment.NewLine}{string.Join(Environment.NewLine, _problems)}");
    }

    private void Check(Binding binding)
    {
        // These objects are supplied ready-made or by a factory method, so there is no constructor
        // or dependency to check.
        if (binding.source is BindingSource.Instance or BindingSource.Method) return;
        Type concrete;
        try
        {
            // Throws when several contracts are bound without To; catching it records the problem
            // and lets the remaining bindings be checked.
            concrete = binding.concreteType;
        }
        catch (InjectionException e)
        {
            Add(e.Message);
            return;
        }
        var info = TypeInjectionInfo.For(concrete);
        if (binding.source == BindingSource.New && info.isComponent)
        {
            Add($"{binding.Describe()}: '{TypeNames.Of(concrete)}' is a component; bind it FromInstance or FromNewComponentOn.");
            return;
        }
        // Only container-built objects need a factory; the component sources skip this test but
        // still have their dependencies checked.
        if (binding.source == BindingSource.New && info.factory == null)
        {
            Add($"{binding.Describe()}: cannot create '{TypeNames.Of(concrete)}': {info.constructionProblem}.");
            return;
        }
        CheckDependencies(info);
    }

    private void CheckDependencies(TypeInjectionInfo info)
    {
        foreach (var dependency in info.RequiredDependencies())
        {
            var context = new InjectContext(dependency.contract, info.type, dependency.member, false);
            if (!_container.HasMatch(context)) Add(DiContainer.MissingMessage(context));
        }
    }

    private void Add(string problem)
    {
        // Bindings that share a concrete type can yield the same message, which is reported once.
        if (!_problems.Contains(problem)) _problems.Add(problem);
    }
}
