/*
 * Distinguishes two text weights; a default-initialised value is Regular, being zero.
 */
namespace Emberhold.RaylibBackend;

public enum FontWeight { Regular, Bold }
