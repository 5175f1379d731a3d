using System.Reflection;
using Kelva;
using Platform.Assets;
using Platform.Scene;
using ToluEngine;

namespace Game.Tests.State;

public sealed class ComponentListTests
{
    private static readonly Dictionary<string, (IReadOnlyList<Type> Listed, Assembly Assembly)> Lists = new()
    {
        [nameof(EngineComponents)] = (EngineComponents.Types, typeof(Component).Assembly),
        [nameof(FrameworkComponents)] = (FrameworkComponents.Types, typeof(Log).Assembly),
        [nameof(GameComponents)] = (GameComponents.Types, typeof(GameStart).Assembly),
    };

    public static TheoryData<string> ListNames => new(Lists.Keys);

    // Start-up registers these lists instead of scanning the assemblies, so a component left off its list could not
    // be named by any prefab, and a type that cannot be created would fail only when a file names it.
    [Theory]
    [MemberData(nameof(ListNames))]
    public void Each_list_names_exactly_the_creatable_component_types_of_its_assembly(string list)
    {
        var (listed, assembly) = Lists[list];
        var creatable = ComponentRegistry.CreatableTypes(assembly);

        var missing = creatable.Except(listed).Select(ComponentRegistry.NameOf).ToArray();
        var wrong = listed.Except(creatable).Select(ComponentRegistry.NameOf).ToArray();
        var twice = listed.GroupBy(t => t).Where(g => g.Count() > 1).Select(g => ComponentRegistry.NameOf(g.Key)).ToArray();
        Assert.True(missing.Length == 0 && wrong.Length == 0 && twice.Length == 0,
            $"{list}: add {string.Join(", ", missing)}; remove {string.Join(", ", wrong)}; listed twice {string.Join(", ", twice)}");
    }
}
