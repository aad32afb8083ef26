using Sideview.Sdk.Loading.Commands;

namespace Sideview.Sdk.Loading.Waiters;

public interface IOrder
{
    int Order { get; }
}

/// <summary>A start-up task of an SDK module, run in ascending <see cref="IOrder.Order"/>.</summary>
public interface IWaiter : IOrder
{
    AbstractCommand? GetWaiter();
}
