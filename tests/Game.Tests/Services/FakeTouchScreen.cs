/*
 * Offers one touch or none, as the test sets it; GetTouch ignores its index and throws while there
 * is none.
 */
using Halvik.Core.Services;

namespace Game.Tests.Services;

internal sealed class FakeTouchScreen : ITouchScreen
{
    public TouchPoint? Touch { get; set; }

    public int TouchCount => Touch is null ? 0 : 1;

    public TouchPoint GetTouch(int index) => Touch ?? throw new ArgumentOutOfRangeException(nameof(index));
}
