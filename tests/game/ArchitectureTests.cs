using System.Reflection;
using NetArchTest.Rules;

namespace Tintora.Tests;

public sealed class ArchitectureTests
{
    [Fact]
    public void Reusable_modules_never_name_the_app()
    {
        var result = Types.InAssembly(Assembly.Load("Tintora.Game"))
            .That().ResideInNamespace("Halvora")
            .ShouldNot().HaveDependencyOnAny("Tintora")
            .GetResult();

        Assert.Empty(result.FailingTypes.Select(type => type.FullName));
    }
}
