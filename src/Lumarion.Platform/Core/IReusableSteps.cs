namespace Lumarion.Platform.Core;

/// <summary>
/// Steps made once and armed again for each run, instead of an iterator made at every start: the
/// scheduler runs them in a sequence object it reuses as well, so that starting them allocates nothing.
/// </summary>
/// <remarks>
/// The scheduler calls <see cref="IDisposable.Dispose"/> when the sequence ends (or is not started): from
/// then on the steps may be armed again. A sequence that ran reusable steps is itself reused after it ends,
/// so the <see cref="Sequence"/> that starting them returns is not to be kept past that.
/// </remarks>
public interface IReusableSteps : IEnumerator<Wait>
{
}
