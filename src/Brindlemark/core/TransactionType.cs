/*
 * Tells which kind of sale, sale attempt or purchase a Transaction records.
 */
namespace Brindlemark.Core;

public enum TransactionType
{
    QuickSell = 0,
    SellSuccess = 1,
    SellFail = 2,
    SellAttempt = 3,
    CarBuy = 4,
}
