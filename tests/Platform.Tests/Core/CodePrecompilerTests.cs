using Hornstorm.Platform.Core;
using Hornstorm.Platform.Physics;

namespace Hornstorm.Platform.Tests.Core;

public sealed class CodePrecompilerTests
{
    private static class Ran
    {
        public static bool Anything;
    }

    private abstract class Shape
    {
        static Shape() => Ran.Anything = true;

        public abstract float Area();

        public float Twice() => Ran.Anything ? 0f : 2f * Area();
    }

    private sealed class Square(float side) : Shape
    {
        public override float Area() => side * side;
    }

    private sealed class Bag<T>
    {
        public T? Item { get; set; }
    }

    [Fact]
    public void PreparesEveryConcreteMethodAndConstructorWithoutRunningAnyOfIt()
    {
        // Shape: Twice and its constructor (the abstract method and the static constructor are left out);
        // Square: Area and its constructor; the open generic Bag<T>: nothing.
        int prepared = CodePrecompiler.PrepareAll([typeof(Shape), typeof(Square), typeof(Bag<>)]);

        Assert.Equal(4, prepared);
        Assert.False(Ran.Anything);
    }

    [Fact]
    public void PreparesThePhysicsLibraryWhole()
    {
        Assert.True(PhysicsWorld.PrecompileLibrary() > 1000);
    }
}
