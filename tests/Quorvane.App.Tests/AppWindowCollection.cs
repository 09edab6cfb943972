using Quorvane.Tests.Shared;

namespace Quorvane.App.Tests;

/// <summary>The tests that start the app in a real window: one after another, and one test process on the display at a time.</summary>
[CollectionDefinition(Name)]
public sealed class AppWindowCollection : ICollectionFixture<DisplayLock>
{
    public const string Name = "app window";
}
