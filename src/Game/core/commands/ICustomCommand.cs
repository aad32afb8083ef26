namespace Sideview.Game.Core.Commands;

/// <summary>A game verb bound to a signal; the bus passes it the signal's named fields.</summary>
public interface ICustomCommand
{
    void Execute();
}

public interface ICustomCommand<in T>
{
    void Execute(T data);
}

public interface ICustomCommand<in T, in V>
{
    void Execute(T data, V data2);
}

public interface ICustomCommand<in T, in V, in C>
{
    void Execute(T data, V data2, C data3);
}

public interface ICustomCommand<in T, in V, in C, in B>
{
    void Execute(T data, V data2, C data3, B data4);
}
